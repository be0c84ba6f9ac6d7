using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Gameplay;

public sealed partial class GameCursor
{
    /// <summary>
    /// One drag step: float the prop under the finger and look straight below it, along the camera's view,
    /// for a place that accepts it. The pointer's own position is used; the delta is not.
    /// </summary>
    public void OnDragDelta(Vector2 i_Delta)
    {
        if (m_Dragged is not Component dragged || dragged == null || Input.TouchCount > 1)
            return;
        var pointer = Input.MousePosition;
        var snapped = !m_Connection.IsEmpty;
        if (snapped && Vector2.Distance(normaliseScreenPosition(pointer), normaliseScreenPosition(m_CurrentConnectionScreenPosition)) <= m_DragMinDistance)
            return;
        var camera = CurrentCamera.Get();
        if (camera == null)
            return;

        var vars = GamePlayVars.Current;
        var ray = camera!.ScreenPointToRay(pointer);
        var floating = ray.Origin + (ray.Direction * m_OffsetZ) + new Vector3(0f, HoldLift(vars), 0f);

        var connector = dragged.GetComponent<Connector>();
        if (connector == null)
            return;

        m_TargetTransfromState.Position = floating;
        if (connector is GridConnector grid)
        {
            var rotation = snapped ? m_Connection.Rotation : grid.Transform.Rotation;
            var bounds = getBoundsSize(grid.Size, rotation);
            m_TargetTransfromState.Position = floating + new Vector3(0f, bounds.Y / 2f, 0f);
        }

        bool found;
        GridConnectionPlace.BeginSearch();
        try
        {
            found = TrySnap(connector!, floating, camera.Transform.Forward, vars.RaycastAttempts, dragged.Transform, pointer, snapped);
        }
        finally
        {
            GridConnectionPlace.EndSearch();
        }

        if (found)
            return;

        if (snapped && Vector2.Distance(normaliseScreenPosition(pointer), normaliseScreenPosition(m_CurrentConnectionScreenPosition)) <= m_RubberDistance)
        {
            m_Miss = eDropMiss.None;
            m_TargetTransfromState.Rotation = m_Connection.Rotation;
            m_TargetTransfromState.Position = m_Connection.Position;
            return;
        }

        if (snapped && m_Dragged is IDraggableProp prop)
            prop.OnDragCantPut();
        m_Connection.Reset();
    }

    /// <summary>
    /// How far above the pointer's ray the prop floats: a finger would hide a prop held under it, a mouse
    /// pointer hides nothing, so with a mouse the prop's snap point sits at the pointer.
    /// </summary>
    public static float HoldLift(GamePlayVariablesEditor i_Vars) => Input.PointerKind == PointerKind.Touch ? i_Vars.DraggedPropYOffset : 0f;

    private bool TrySnap(Connector i_Connector, Vector3 i_From, Vector3 i_Direction, int i_Attempts, Transform i_Dragged, Vector2 i_Pointer, bool i_WasSnapped)
    {
        if (i_Attempts <= 0)
            return false;
        // The buffer only grows, so a search with fewer attempts than the last allocates nothing.
        if (m_SearchHits.Length < i_Attempts)
            m_SearchHits = new RaycastHit[i_Attempts];

        // The buffer keeps the nearest hits when there are more; they come unordered.
        var count = Physics.RaycastNonAlloc(i_From, i_Direction, m_SearchHits.AsSpan(0, i_Attempts), float.PositiveInfinity, m_ConnecorsMask.Value | m_BlockMask.Value);
        SortByDistance(m_SearchHits, count);
        var probeRotation = Quaternion.Identity;
        m_Miss = eDropMiss.None;
        for (var i = 0; i < count; i++)
        {
            var hit = m_SearchHits[i];
            var hitObject = hit.Collider.SceneObject;
            if (m_BlockMask.Contains(hitObject.Layer))
                break;
            var entity = hitObject.GetComponentInParent<ConnectorEntity>();
            if (entity == null || ReferenceEquals(entity!.Transform, i_Dragged))
                continue;
            var probe = new TransformState(hit.Point, probeRotation);
            var places = entity.m_Places;
            for (var p = 0; p < places.Length; p++)
            {
                var place = places[p];
                if (place == null)
                    continue;
                if (!i_Connector.TryConncetTo(place!, probe, out var connection))
                {
                    NoteMiss(place!.CheckPassesTagsFilter(i_Connector) ? eDropMiss.NoRoom : eDropMiss.WrongKind, hit.Point);
                    continue;
                }

                m_TargetTransfromState.Rotation = connection.Rotation;
                m_TargetTransfromState.Position = connection.Position;
                if (!i_WasSnapped && m_Dragged is IDraggableProp prop)
                    prop.OnDragCanPut();
                m_Connection = connection;
                m_CurrentConnectionScreenPosition = i_Pointer;
                m_LastConnection = connection;
                m_Miss = eDropMiss.None;
                Array.Clear(m_SearchHits, 0, count);
                return true;
            }
        }

        Array.Clear(m_SearchHits, 0, count);
        return false;
    }

    /// <summary>A place of the prop's kind says more than one of another kind: it wins.</summary>
    private void NoteMiss(eDropMiss i_Miss, Vector3 i_Point)
    {
        if (i_Miss <= m_Miss)
            return;
        m_Miss = i_Miss;
        m_MissPoint = i_Point;
    }

    private static void SortByDistance(RaycastHit[] i_Hits, int i_Count)
    {
        for (var i = 1; i < i_Count; i++)
        {
            var hit = i_Hits[i];
            var j = i - 1;
            while (j >= 0 && i_Hits[j].Distance > hit.Distance)
            {
                i_Hits[j + 1] = i_Hits[j];
                j--;
            }

            i_Hits[j + 1] = hit;
        }
    }
}
