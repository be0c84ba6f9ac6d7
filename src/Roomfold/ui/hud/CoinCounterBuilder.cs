using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The HUD's coin counter, top left, and the HUD's universal sender. The counter sits on a canvas of its own
/// above the menu screens, so coins paid from a screen are seen flying to it over the screen.
/// </summary>
public static class CoinCounterBuilder
{
    /// <summary>Above the menu canvas (100), below the notices (500).</summary>
    public const int k_CounterSortingOrder = 150;

    private static readonly Vector2 s_TopLeft = new(0f, 1f);
    private static readonly Vector2 s_BottomLeft = new(0f, 0f);

    /// <summary>A <see cref="CollectableUpdater"/> with collectables in use, else the older <see cref="CoinUpdater"/>; both find the same parts.</summary>
    public static CoinCounterParts Build(RectTransform i_HudRoot)
    {
        var layer = HudLayout.Stretched(i_HudRoot, "Collectables");
        var canvas = layer.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = k_CounterSortingOrder;

        var counter = HudLayout.Placed(layer, "Coin Counter", s_TopLeft, new Vector2(18f, -20f), new Vector2(150f, 56f));
        HudLayout.Rounded(counter, 28f, HudLayout.s_Track).RaycastTarget = false;
        var icon = HudLayout.Placed(counter, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(48f, 48f));
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = ProceduralSprites.Icon(UIIcon.Coin);
        image.Color = AdsUiKit.Butter;
        image.RaycastTarget = false;
        Pop(icon, 1.3f);
        var target = HudLayout.Placed(counter, "CoinMoveTarget", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(48f, 48f));
        var text = HudLayout.Placed(counter, "CoinText", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(90f, 48f));
        // The label's text is the format the counter fills, so large balances show shortened.
        var label = HudLayout.Label(text, "{0}", 28f, HudLayout.s_Ink);
        label.Alignment = TextAnchor.MiddleRight;
        Pop(text, 1.15f);

        var sender = HudLayout.Placed(i_HudRoot, UniversalCollectableSender.k_Name, s_BottomLeft, Vector2.Zero, new Vector2(48f, 48f));
        sender.Pivot = new Vector2(0.5f, 0.5f);
        sender.SceneObject.AddComponent<UniversalCollectableSender>();

        if (GameConfig.Instance!.HUD.IsUseCollectables)
        {
            var updater = counter.SceneObject.AddComponent<CollectableUpdater>();
            updater.m_CollectableType = eCollectableType.Coin;
            updater.m_IsUseTextFormat = true;
            updater.SetRefs();
            return new CoinCounterParts(updater, null, target);
        }

        var legacy = counter.SceneObject.AddComponent<CoinUpdater>();
        legacy.m_IsUseTextFormat = true;
        legacy.SetRefs();
        return new CoinCounterParts(null, legacy, target);
    }

    /// <summary>One quick swell and back.</summary>
    private static void Pop(RectTransform i_Rect, float i_Scale)
    {
        var scaler = i_Rect.SceneObject.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(i_Scale, i_Scale, 1f);
        scaler.Duration = 0.08f;
        scaler.Ease = Ease.OutQuad;
        scaler.LoopCount = 2;
        scaler.LoopType = LoopType.Yoyo;
    }
}
