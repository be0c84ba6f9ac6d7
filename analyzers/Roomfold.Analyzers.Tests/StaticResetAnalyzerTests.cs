namespace Roomfold.Analyzers.Tests;

public class StaticResetAnalyzerTests
{
    public static TheoryData<string> UnresetState => new()
    {
        // A class-wide event nobody clears.
        """
        using System;
        public sealed class Door : Roomfold.Engine.Behaviour
        {
            public static event Action<Door> {|RF0001:onOpened|} = delegate { };
        }
        """,
        // A singleton slot, and a settable property holding a component.
        """
        using Roomfold.Engine;
        public sealed class CameraRig : Behaviour
        {
            private static CameraRig? {|RF0001:s_Instance|};
            public static Camera? {|RF0001:Main|} { get; set; }
        }
        """,
        // The slot of a generic singleton, typed by its parameter.
        """
        public abstract class Single<T> : Roomfold.Engine.Behaviour where T : Single<T>
        {
            protected static T? {|RF0001:s_Instance|};
        }
        """,
        // Assigned, but not by a registered reset: by a lambda kept elsewhere, and by a reset of another type.
        """
        using System;
        using Roomfold.Engine;
        public static class Hud
        {
            public static Action? {|RF0001:s_Refresh|};
            private static readonly Action s_Clear = static () => s_Refresh = null;
        }
        public static class Menus
        {
            static Menus() => StaticReset.Register(static () => Hud.s_Refresh = null);
        }
        """,
        // The registered reset clears one event and forgets the other.
        """
        using System;
        using Roomfold.Engine;
        public static class Taps
        {
            public static event Action OnTap = delegate { };
            public static event Action {|RF0001:OnHold|} = delegate { };
            static Taps() => StaticReset.Register(static () => OnTap = delegate { });
        }
        """,
        // An event with its own accessors keeps its listeners in a field, which is what needs the reset.
        """
        using System;
        public static class Clicks
        {
            private static Action? {|RF0001:s_Listeners|};
            public static event Action Clicked { add => s_Listeners += value; remove => s_Listeners -= value; }
        }
        """,
    };

    public static TheoryData<string> ResetState => new()
    {
        // The singleton slot, reset by the lambda the static constructor registers.
        """
        using Roomfold.Engine;
        public abstract class Single<T> : Behaviour where T : Single<T>
        {
            protected static T? s_Instance;
            static Single() => StaticReset.Register(static () => s_Instance = null);
        }
        """,
        // A method group of the type, and a lambda that calls a method of the type.
        """
        using System;
        using Roomfold.Engine;
        public static class Pointer
        {
            public static event Action<float>? OnZoom;
            public static Camera? Main { get; private set; }
            static Pointer()
            {
                StaticReset.Register(Reset);
                StaticReset.Register(static () => Forget());
            }
            private static void Reset() => OnZoom = null;
            private static void Forget() => Main = null;
        }
        """,
        // Both parts of a partial type count as the type.
        """
        using System;
        public static partial class Board
        {
            public static event Action OnFilled = delegate { };
        }
        public static partial class Board
        {
            static Board() => Roomfold.Engine.StaticReset.Register(static () =>
            {
                OnFilled = delegate { };
            });
        }
        """,
    };

    [Theory]
    [MemberData(nameof(UnresetState))]
    public Task Reports_class_wide_state_that_no_registered_reset_assigns(string source)
        => EngineSnippet<StaticResetAnalyzer>.VerifyAsync(source);

    [Theory]
    [MemberData(nameof(ResetState))]
    public Task Accepts_state_that_a_registered_reset_assigns(string source)
        => EngineSnippet<StaticResetAnalyzer>.VerifyAsync(source);

    [Fact]
    public Task Leaves_alone_what_a_teardown_need_not_clear()
        => EngineSnippet<StaticResetAnalyzer>.VerifyAsync("""
            using System;
            using System.Collections.Generic;
            using Roomfold.Engine;
            public sealed class Cache : Behaviour
            {
                public const string k_Name = "cache";
                private static readonly Action s_Empty = static () => { };
                private static readonly List<Transform> s_Seen = new();
                private static int s_Count;
                private static IDisposable? s_Handle;
                private Transform? m_Own;
                public static Transform? First => s_Seen.Count > 0 ? s_Seen[0] : null;
                public event Action? Changed;
            }
            """);

    [Fact]
    public Task The_engine_clears_its_own_state_in_its_runtime()
        => EngineSnippet<StaticResetAnalyzer>.VerifyAsync("""
            namespace Roomfold.Engine
            {
                public abstract class EngineObject { }
                public static class StaticReset { public static void Register(System.Action reset) { } }
                public static class Screen { public static event System.Action? Resized; }
            }
            """);
}
