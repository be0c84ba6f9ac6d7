/*
 * Checks the projection matrices by projecting view-space points and dividing by w, for both the
 * orthographic and the perspective kind. Right, up and forward must stay positive, with depth
 * running from -1 at the near plane to 1 at the far one. A separate test covers the layout handed
 * to the graphics library.
 */
using Roomfold.Desktop;

namespace Roomfold.Desktop.Tests;

public sealed class ClipSpaceTests
{
    private static Vector3 Ndc(Matrix4x4 projection, Vector3 view)
    {
        var clip = Vector4.Transform(new Vector4(view, 1f), projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    public static TheoryData<bool> Kinds => new() { true, false };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ViewSpaceKeepsRightUpAndForwardWithoutMirroring(bool orthographic)
    {
        // Half extents 2 x 1 at distance 1 (perspective) or everywhere (orthographic); depth 0.5 to 10.
        var p = orthographic ? ClipSpace.Orthographic(2f, 1f, 0.5f, 10f) : ClipSpace.Perspective(2f, 1f, 0.5f, 10f);
        // At depth 4 the perspective half extents grow from 2 x 1 to 8 x 4, so the same corner
        // needs four times the offset; the orthographic extents do not change.
        var scale = orthographic ? 1f : 4f;
        var corner = Ndc(p, new Vector3(2f * scale, 1f * scale, 4f));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
        var left = Ndc(p, new Vector3(-1f * scale, -0.5f * scale, 4f));
        Assert.Equal(-0.5f, left.X, 4);
        Assert.Equal(-0.5f, left.Y, 4);
        Assert.Equal(-1f, Ndc(p, new Vector3(0f, 0f, 0.5f)).Z, 4);
        Assert.Equal(1f, Ndc(p, new Vector3(0f, 0f, 10f)).Z, 4);
        Assert.True(Ndc(p, new Vector3(0f, 0f, 3f)).Z < Ndc(p, new Vector3(0f, 0f, 6f)).Z);
    }

    [Fact]
    public void MatricesCrossToTheLibraryTransposed()
    {
        var m = Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var library = ClipSpace.ToLibrary(m);
        // System.Numerics keeps a translation in M41 to M43; transposed, it sits in M14, M24 and
        // M34, with the 1 still in M44.
        Assert.Equal(new Vector4(1f, 2f, 3f, 1f), new Vector4(library.M14, library.M24, library.M34, library.M44));
    }
}
