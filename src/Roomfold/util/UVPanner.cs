/*
 * Awake fetches the mesh from the filter once and multiplies its texture coordinates by UVScale;
 * Update then adds direction times speed times frame time, so the scroll rate follows elapsed time
 * and not the frame count. With no filter or mesh, m_Mesh stays null and Update does nothing.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Scrolls the texture coordinates of a private copy of its mesh.</summary>
public class UVPanner : Behaviour
{
    public Vector2 UVScale = Vector2.One;
    public Vector2 UVPanDirection = Vector2.UnitX;
    public float AnimationSpeed = 1f;

    private Mesh? m_Mesh;

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>();
        if (filter == null)
            return;
        m_Mesh = filter!.Mesh;
        if (m_Mesh is null)
            return;
        // Elements are written in place and not assigned back, so this relies on Uv exposing the
        // mesh's own storage; MarkModified then reports the edit.
        var uv = m_Mesh.Uv;
        for (var i = 0; i < uv.Length; i++)
            uv[i] *= UVScale;
        m_Mesh.MarkModified();
    }

    protected override void Update()
    {
        if (m_Mesh is null)
            return;
        var step = UVPanDirection * (AnimationSpeed * Time.DeltaTime);
        var uv = m_Mesh.Uv;
        for (var i = 0; i < uv.Length; i++)
            uv[i] += step;
        m_Mesh.MarkModified();
    }
}
