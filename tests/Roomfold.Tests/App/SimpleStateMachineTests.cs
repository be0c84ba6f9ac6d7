/*
 * Pins down the state machine's rules by writing each handler call into a journal and comparing it
 * with the expected lines. Machine makes a machine that journals its change event, and Listen adds
 * labelled entry, update, exit and completion handlers for one state. Adding handlers to the
 * current state runs the entry handler at once, so tests clear the journal between set-up and the
 * step they check. The later tests cover requests made during a transition, reset, removal of
 * handlers, the read-only view, exceptions and invalid states.
 */
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.App;

/// <summary>
/// Works on machines it creates itself, with no host or shared static state, so it needs no
/// collection.
/// </summary>
public sealed class SimpleStateMachineTests
{
    private readonly List<string> m_Journal = new();

    /// <summary>
    /// The values run from 0 to 2 without gaps, as the machine requires. Red is 0, the default
    /// value, and so the state of a machine made without an argument.
    /// </summary>
    public enum eLight
    {
        Red,
        Amber,
        Green,
    }

    /// <summary>
    /// The missing value 1 makes the machine's constructor throw an ArgumentException.
    /// </summary>
    private enum eGappy
    {
        First = 0,
        Third = 2,
    }

    private SimpleStateMachine<eLight> Machine(eLight i_Init = eLight.Red)
    {
        var machine = new SimpleStateMachine<eLight>(i_Init);
        machine.OnStateChanged += s => m_Journal.Add($"changed {s}");
        return machine;
    }

    /// <summary>Journals every handler kind of a state under a label.</summary>
    private void Listen(SimpleStateMachine<eLight> i_Machine, eLight i_State, string i_Label = "")
    {
        i_Machine.AddListeners(i_State,
            (old, cur) => m_Journal.Add($"{i_Label}pre {old}->{cur}"),
            cur => m_Journal.Add($"{i_Label}update {cur}"),
            (cur, next) => m_Journal.Add($"{i_Label}post {cur}->{next}"),
            cur => m_Journal.Add($"{i_Label}completed {cur}"));
    }

    [Fact]
    public void AFreshMachineIsInItsInitialStateAndIdleCallsDoNothing()
    {
        var machine = Machine(eLight.Amber);
        machine.Update();
        machine.CompleteState();
        machine.SendCompleted();

        Assert.Equal(eLight.Amber, machine.CurrentState);
        Assert.Equal(eLight.Amber, machine.Readonly.CurrentState);
        Assert.Equal(eLight.Red, new SimpleStateMachine<eLight>().CurrentState);
        Assert.Empty(m_Journal);
    }

    [Fact]
    public void ATransitionRunsExitThenEntryThenTheChangeEventWithTheirStates()
    {
        var machine = Machine();
        Listen(machine, eLight.Red);
        Listen(machine, eLight.Green);
        // Drops the "pre Red->Red" line that Listen caused by subscribing to the current state.
        m_Journal.Clear();

        machine.SetNextState(eLight.Green);
        machine.Update();
        machine.CompleteState();
        // Asking for the state the machine is already in is a full transition: exit, entry and
        // change event all run again.
        machine.SetNextState(eLight.Green);

        Assert.Equal(
            ["post Red->Green", "pre Red->Green", "changed Green", "update Green", "completed Green",
             "post Green->Green", "pre Green->Green", "changed Green"],
            m_Journal);
    }

    [Fact]
    public void HandlersOfOneStateRunInTheOrderTheyWereAdded()
    {
        var machine = Machine();
        Listen(machine, eLight.Amber, "a:");
        Listen(machine, eLight.Amber, "b:");

        machine.SetNextState(eLight.Amber);

        Assert.Equal(["a:pre Red->Amber", "b:pre Red->Amber", "changed Amber"], m_Journal);
    }

    [Fact]
    public void SubscribingToTheCurrentStateRunsOnlyTheNewEntryHandlerWithTheInitialStateAsOld()
    {
        var machine = Machine(eLight.Amber);
        Listen(machine, eLight.Green, "early:");
        machine.SetNextState(eLight.Green);
        m_Journal.Clear();

        // Green is current, so this entry handler runs at once, while the early one does not run
        // again. Red is not current and the last call has no entry handler, so neither adds a
        // line.
        Listen(machine, eLight.Green, "late:");
        Listen(machine, eLight.Red, "other:");
        machine.AddListeners(eLight.Green, i_Update: _ => m_Journal.Add("update only"));

        Assert.Equal(["late:pre Amber->Green"], m_Journal);
    }

    [Fact]
    public void UnsubscribingFromTheCurrentStateRunsOnlyThatExitHandlerWithTheInitialStateAsNext()
    {
        var machine = Machine(eLight.Amber);
        machine.SetNextState(eLight.Green);
        // Kept in variables because removal needs the same delegate that was added; a second
        // lambda with the same body would not match.
        PostStateHandler<eLight> post = (cur, next) => m_Journal.Add($"post {cur}->{next}");
        PreStateHandler<eLight> pre = (old, cur) => m_Journal.Add($"pre {old}->{cur}");
        machine.AddListeners(eLight.Green, i_Post: post);
        machine.AddListeners(eLight.Red, i_Pre: pre, i_Post: post);
        Listen(machine, eLight.Green, "kept:");
        m_Journal.Clear();

        // Green is current, so its removed exit handler runs once, with the initial state Amber as
        // next.
        machine.RemoveListeners(eLight.Green, i_Post: post);
        // Red is not current, so its handlers go silently. Removing the entry handler again on the
        // next line has no effect.
        machine.RemoveListeners(eLight.Red, i_Pre: pre, i_Post: post);
        machine.RemoveListeners(eLight.Red, i_Pre: pre);
        machine.SetNextState(eLight.Red);

        Assert.Equal(["post Green->Amber", "kept:post Green->Red", "changed Red"], m_Journal);
    }

    public static TheoryData<string> RequestSources => new() { "pre", "post", "changed" };

    [Theory]
    [MemberData(nameof(RequestSources))]
    public void RequestsFromInsideATransitionWaitForItAndRunInOrder(string i_Source)
    {
        var machine = Machine();
        foreach (var state in Enum.GetValues<eLight>())
            Listen(machine, state);
        var asked = false;
        void Ask()
        {
            // Asks only once. The change event fires for each queued transition too, so without
            // this guard its handler would go on adding requests without end.
            if (asked)
                return;
            asked = true;
            machine.SetNextState(eLight.Green);
            machine.SetNextState(eLight.Red);
            m_Journal.Add("asked");
        }

        switch (i_Source)
        {
            case "pre":
                machine.AddListeners(eLight.Amber, i_Pre: (_, _) => Ask());
                break;
            case "post":
                machine.AddListeners(eLight.Red, i_Post: (_, _) => Ask());
                break;
            default:
                machine.OnStateChanged += _ => Ask();
                break;
        }

        m_Journal.Clear();

        machine.SetNextState(eLight.Amber);

        // The position of "asked" depends on the source, so it is left out of the comparison and
        // only has to come before the first queued transition. That shows both requests returned
        // before either was carried out.
        var askedAt = m_Journal.IndexOf("asked");
        Assert.True(askedAt >= 0);
        Assert.Equal(
            ["post Red->Amber", "pre Red->Amber", "changed Amber",
             "post Amber->Green", "pre Amber->Green", "changed Green",
             "post Green->Red", "pre Green->Red", "changed Red"],
            m_Journal.Where(line => line != "asked"));
        Assert.True(askedAt < m_Journal.IndexOf("post Amber->Green"));
        Assert.Equal(eLight.Red, machine.CurrentState);

        // A further plain transition shows that the queue was emptied and nothing is replayed.
        m_Journal.Clear();
        machine.SetNextState(eLight.Amber);
        Assert.Equal(eLight.Amber, machine.CurrentState);
        Assert.Equal(["post Red->Amber", "pre Red->Amber", "changed Amber"], m_Journal);
    }

    [Fact]
    public void ResetIsSilentAndTheNextTransitionLeavesTheInitialState()
    {
        var machine = Machine(eLight.Amber);
        machine.SetNextState(eLight.Green);
        foreach (var state in Enum.GetValues<eLight>())
            Listen(machine, state);
        m_Journal.Clear();

        // Goes from Green back to Amber without any exit, entry or change line; the next
        // transition then leaves Amber, not Green.
        machine.Reset();
        Assert.Equal(eLight.Amber, machine.CurrentState);
        Assert.Empty(m_Journal);

        machine.SetNextState(eLight.Red);
        Assert.Equal(["post Amber->Red", "pre Amber->Red", "changed Red"], m_Journal);
    }

    [Fact]
    public void RemoveAllListenersRunsTheCurrentExitOnceAndKeepsCompletionAndEvents()
    {
        var machine = Machine(eLight.Amber);
        machine.OnCompleted += () => m_Journal.Add("machine completed");
        foreach (var state in Enum.GetValues<eLight>())
            Listen(machine, state);
        machine.SetNextState(eLight.Green);
        m_Journal.Clear();

        machine.RemoveAllListeners();
        Assert.Equal(["post Green->Amber"], m_Journal);
        m_Journal.Clear();

        // Entry, update and exit handlers are gone, so the updates and the move to Red add only
        // the change line. The completion handlers and both events still work.
        machine.Update();
        machine.SetNextState(eLight.Red);
        machine.Update();
        machine.CompleteState();
        machine.SendCompleted();
        Assert.Equal(["changed Red", "completed Red", "machine completed"], m_Journal);
    }

    [Fact]
    public void TheReadOnlyViewReadsAndSubscribesButHasNoCompletionHandlers()
    {
        var machine = new SimpleStateMachine<eLight>();
        var view = machine.Readonly;
        StateChangedHandler<eLight> changed = s => m_Journal.Add($"view changed {s}");
        view.AddListener(changed);
        view.AddListeners(eLight.Green, (old, cur) => m_Journal.Add($"pre {old}->{cur}"), null, (cur, next) => m_Journal.Add($"post {cur}->{next}"));
        // Added through the machine because the view's AddListeners takes only entry, update and
        // exit handlers. The view can still trigger completion, as the calls below show.
        machine.AddListeners(eLight.Green, i_Completed: s => m_Journal.Add($"completed {s}"));
        machine.OnCompleted += () => m_Journal.Add("machine completed");

        machine.SetNextState(eLight.Green);
        view.CompleteState();
        view.SendCompleted();
        // After this the move to Amber is journaled only by the exit handler of Green.
        view.RemoveListener(changed);
        machine.SetNextState(eLight.Amber);

        Assert.Equal(eLight.Amber, view.CurrentState);
        Assert.Equal(
            ["pre Red->Green", "view changed Green", "completed Green", "machine completed", "post Green->Amber"],
            m_Journal);
    }

    [Fact]
    public void AFailingHandlerDoesNotLeaveRequestsStuckInTheQueue()
    {
        var machine = Machine();
        var fail = true;
        machine.AddListeners(eLight.Amber, i_Pre: (_, _) =>
        {
            // Made inside a transition, so this request is queued; the exception must not leave it
            // there.
            machine.SetNextState(eLight.Green);
            if (fail)
                throw new InvalidOperationException("boom");
        });

        Assert.Throws<InvalidOperationException>(() => machine.SetNextState(eLight.Amber));
        // The state has already changed when the entry handler runs, so it stays Amber although
        // that handler threw.
        Assert.Equal(eLight.Amber, machine.CurrentState);

        fail = false;
        m_Journal.Clear();
        // A leftover request for Green would run after this one and add a second change line.
        machine.SetNextState(eLight.Red);
        Assert.Equal(eLight.Red, machine.CurrentState);
        Assert.Equal(["changed Red"], m_Journal);
    }

    [Fact]
    public void StatesOutsideTheEnumerationAreRefused()
    {
        var machine = Machine();

        // 3 is the first value above the enumeration and -1 the first below it. The last step
        // shows that a refused call leaves the machine usable.
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.SetNextState((eLight)3));
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.AddListeners((eLight)(-1), i_Pre: (_, _) => { }));
        Assert.Throws<ArgumentException>(() => new SimpleStateMachine<eGappy>());

        machine.SetNextState(eLight.Green);
        Assert.Equal(eLight.Green, machine.CurrentState);
    }
}
