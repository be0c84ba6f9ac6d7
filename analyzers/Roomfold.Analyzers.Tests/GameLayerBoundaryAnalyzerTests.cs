/*
 * Checks that code in the reusable layer is reported for naming the game's types or members, and
 * that the permitted directions of use stay silent. Each test compiles two sources together: the
 * row's snippet and k_Game, which supplies the declarations the snippets refer to. k_Game carries
 * no markup, so it must itself stay free of diagnostics.
 */
namespace Roomfold.Analyzers.Tests;

public class GameLayerBoundaryAnalyzerTests
{
    /// <summary>
    /// Covers the namespace cases the analyzer must tell apart: the game's root, a child of it, a
    /// child of the engine's namespace, and RoomfoldTools, which shares the prefix but has no dot
    /// after it.
    /// </summary>
    private const string k_Game = """
        namespace Roomfold
        {
            public static class ContentPaths { public static string Root => "content"; }
        }
        namespace Roomfold.Gameplay
        {
            public sealed class Box : Roomfold.Engine.Behaviour { public static int Count; }
            public static class BoxQueries { public static bool IsOpen(this Roomfold.Engine.Transform t) => t.ChildCount > 0; }
        }
        namespace Roomfold.Engine.Extras
        {
            public static class Tint { public static float Alpha => 1f; }
        }
        namespace RoomfoldTools
        {
            public static class Paths { public static string Root => "tools"; }
        }
        """;

    /// <summary>
    /// In Box.Count only Box is marked, since the member of a reported type is not reported again.
    /// IsOpen is marked because its receiver is a Transform value, not a game type. The using
    /// directives stay unmarked although they name the game.
    /// </summary>
    public static TheoryData<string> GameUses => new()
    {
        """
        namespace ZarbGamesSDKSlim;
        public sealed class BoxCounter : Roomfold.Engine.Behaviour
        {
            public int Boxes => Roomfold.Gameplay.{|RF0003:Box|}.Count;
        }
        """,
        """
        using Roomfold;
        namespace ZarbGamesSDKSlim;
        public static class Config
        {
            public static string Path => {|RF0003:ContentPaths|}.Root + "/config.json";
        }
        """,
        """
        using System.Collections.Generic;
        using Roomfold.Gameplay;
        namespace ZarbGamesSDKSlim.Levels
        {
            public abstract class LevelBase : Roomfold.Engine.Behaviour
            {
                private readonly List<{|RF0003:Box|}> m_Boxes = new();
                public bool Opened => Transform.{|RF0003:IsOpen|}();
                public string Label => nameof({|RF0003:Box|});
            }
        }
        """,
    };

    /// <summary>
    /// The first row uses the engine, a namespace below it and RoomfoldTools. The second shows that
    /// the ban runs one way: a Roomfold class may derive from the layer and use the game.
    /// </summary>
    public static TheoryData<string> AllowedUses => new()
    {
        """
        using Roomfold.Engine;
        namespace ZarbGamesSDKSlim;
        public sealed class Fader : Behaviour
        {
            public float Alpha => Roomfold.Engine.Extras.Tint.Alpha * Time.DeltaTime;
            public string Tools => RoomfoldTools.Paths.Root;
        }
        """,
        """
        namespace Roomfold
        {
            public sealed class Flow : ZarbGamesSDKSlim.FlowBase
            {
                public int Boxes => Gameplay.Box.Count;
            }
        }
        namespace ZarbGamesSDKSlim
        {
            public abstract class FlowBase : Roomfold.Engine.Behaviour { }
        }
        """,
    };

    [Theory]
    [MemberData(nameof(GameUses))]
    public Task Reports_the_game_layer_using_the_game(string source)
        => EngineSnippet<GameLayerBoundaryAnalyzer>.VerifyAsync(source, k_Game);

    [Theory]
    [MemberData(nameof(AllowedUses))]
    public Task Accepts_the_engine_in_the_layer_and_the_layer_in_the_game(string source)
        => EngineSnippet<GameLayerBoundaryAnalyzer>.VerifyAsync(source, k_Game);
}
