/*
 * Turns a bulk request into a selector and an action, then walks the engine's shared tween lists
 * applying that action to the tweens that match. The public methods only choose the pair; Run
 * visits the waiting list and the three update lists, and RunList does the filtering, the action
 * and the counting. Kills leave the list entries in place, since dead bodies are removed and
 * pooled by the update passes or a clear, so indices hold while callbacks run. The returned number
 * is of tweens matched, not of tweens changed.
 */
namespace Roomfold.Engine;

/// <summary>Operations on many tweens at once. They reach top-level tweens only: a tween inside a sequence
/// goes with its sequence.</summary>
public static partial class TweenEngine
{
    /// <summary>
    /// IntId reads only the integer key, ObjectId and Target only the object key; callers fill the
    /// unused one with 0 or null.
    /// </summary>
    private enum Match
    {
        All,
        IntId,
        ObjectId,
        Target,
    }

    private enum Operation
    {
        Kill,
        KillCompleting,
        Complete,
        /// <summary>
        /// Leaves out the callbacks on the way to the end, but a tween that auto-kills there still
        /// runs its kill callback.
        /// </summary>
        CompleteSilently,
        Pause,
        Play,
        Count,
    }

    /// <summary>Kills every tween (completing each first when asked); returns how many.</summary>
    public static int KillAll(bool complete = false) => Run(Match.All, 0, null, complete ? Operation.KillCompleting : Operation.Kill, null);

    /// <summary>Kills every tween except those whose integer id is in the list.</summary>
    public static int KillAll(bool complete, IReadOnlyList<int> idsToExclude)
        => Run(Match.All, 0, null, complete ? Operation.KillCompleting : Operation.Kill, idsToExclude);

    public static int KillById(int id, bool complete = false) => Run(Match.IntId, id, null, complete ? Operation.KillCompleting : Operation.Kill, null);

    /// <summary>By an id of any kind; an integer here matches integer ids, anything else by equality.</summary>
    public static int KillById(object id, bool complete = false) => RunById(id, complete ? Operation.KillCompleting : Operation.Kill);

    public static int KillByTarget(object target, bool complete = false)
        => Run(Match.Target, 0, target, complete ? Operation.KillCompleting : Operation.Kill, null);

    public static int CompleteById(int id, bool withCallbacks = true) => Run(Match.IntId, id, null, withCallbacks ? Operation.Complete : Operation.CompleteSilently, null);

    public static int CompleteById(object id) => RunById(id, Operation.Complete);

    public static int CompleteByTarget(object target) => Run(Match.Target, 0, target, Operation.Complete, null);

    public static int PauseById(int id) => Run(Match.IntId, id, null, Operation.Pause, null);

    public static int PauseById(object id) => RunById(id, Operation.Pause);

    public static int PlayById(int id) => Run(Match.IntId, id, null, Operation.Play, null);

    public static int PlayById(object id) => RunById(id, Operation.Play);

    /// <summary>
    /// Acts once on the tweens present now; a tween made afterwards is not paused by it.
    /// </summary>
    public static int PauseAll() => Run(Match.All, 0, null, Operation.Pause, null);

    /// <summary>
    /// Also resumes tweens that were paused one by one.
    /// </summary>
    public static int PlayAll() => Run(Match.All, 0, null, Operation.Play, null);

    /// <summary>Live tweens (playing or not) with this id.</summary>
    public static int CountById(int id) => Run(Match.IntId, id, null, Operation.Count, null);

    public static int CountById(object id) => RunById(id, Operation.Count);

    public static int CountByTarget(object target) => Run(Match.Target, 0, target, Operation.Count, null);

    /// <summary>Whether a live tween has this target.</summary>
    public static bool IsTweening(object target) => CountByTarget(target) > 0;

    /// <summary>Every live top-level tween.</summary>
    public static int TotalActive => Run(Match.All, 0, null, Operation.Count, null);

    /// <summary>
    /// A boxed int 5 goes to the integer ids, while a boxed long 5 stays an object and is compared
    /// by Equals.
    /// </summary>
    private static int RunById(object id, Operation operation)
        => id is int i ? Run(Match.IntId, i, null, operation, null) : Run(Match.ObjectId, 0, id, operation, null);

    private static int Run(Match match, int intId, object? key, Operation operation, IReadOnlyList<int>? excluded)
    {
        // Waiting tweens come first: what a callback registers while the later lists are walked
        // lands in this list, already passed.
        var n = RunList(s_Pending, match, intId, key, operation, excluded);
        n += RunList(s_Normal, match, intId, key, operation, excluded);
        n += RunList(s_Late, match, intId, key, operation, excluded);
        n += RunList(s_Fixed, match, intId, key, operation, excluded);
        return n;
    }

    // A snapshot of the count: tweens made by callbacks during the walk are left alone.
    private static int RunList(List<TweenCore> list, Match match, int intId, object? key, Operation operation, IReadOnlyList<int>? excluded)
    {
        var n = 0;
        var count = list.Count;
        // With a count of 3, a tween added at index 3 is not visited. The second test covers a
        // callback that clears the engine: the list is then empty and reading on would be out of
        // range.
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            // Tested on reaching each entry, because an earlier callback may have killed this
            // tween, and dead or newly parented ones stay listed until a pass compacts the list.
            if (!core.Alive || core.Parent is not null || !Matches(core, match, intId, key) || IsExcluded(core, excluded))
                continue;
            // Counted before the action, so an endless tween asked to complete counts though it is
            // left as it is.
            n++;
            switch (operation)
            {
                case Operation.Kill:
                    core.Kill();
                    break;
                case Operation.KillCompleting:
                    core.Complete(withCallbacks: true);
                    // Does nothing if completing already auto-killed the tween; needed for endless
                    // tweens and those with auto-kill off.
                    core.Kill();
                    break;
                case Operation.Complete:
                    core.Complete(withCallbacks: true);
                    break;
                case Operation.Pause:
                    core.Playing = false;
                    break;
                case Operation.Play:
                    // A completed tween kept alive stays stopped; it needs a restart to run again.
                    core.Playing = !core.Completed;
                    break;
                case Operation.CompleteSilently:
                    core.Complete(withCallbacks: false);
                    break;
                case Operation.Count:
                    break;
            }
        }

        return n;
    }

    /// <summary>
    /// Targets are compared by reference, so an equal but separate object does not match, unlike
    /// object ids.
    /// </summary>
    private static bool Matches(TweenCore core, Match match, int intId, object? key) => match switch
    {
        Match.IntId => core.MatchesId(intId),
        Match.ObjectId => core.MatchesId(key!),
        Match.Target => ReferenceEquals(core.Target, key),
        _ => true,
    };

    private static bool IsExcluded(TweenCore core, IReadOnlyList<int>? excluded)
    {
        // A tween without an integer id holds 0 in that field; without this test, excluding id 0
        // would spare it too.
        if (excluded is null || !core.HasIntId)
            return false;
        for (var i = 0; i < excluded.Count; i++)
        {
            if (excluded[i] == core.IntId)
                return true;
        }

        return false;
    }
}
