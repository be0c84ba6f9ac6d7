namespace ZarbGamesSDKSlim;

/// <summary>The handlers of one state; user handlers are combined behind the shared do-nothing ones.</summary>
public record struct StateActions<T>
    where T : struct, Enum
{
    public PreStateHandler<T> pre;
    public UpdateStateHandler<T> update;
    public PostStateHandler<T> post;
    public StateCompletedHandler<T> completed;

    public static StateActions<T> New() => new()
    {
        pre = NoOpStateHandlers<T>.Pre,
        update = NoOpStateHandlers<T>.Update,
        post = NoOpStateHandlers<T>.Post,
        completed = NoOpStateHandlers<T>.Completed,
    };
}
