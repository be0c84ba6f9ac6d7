using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The one place the HUD makes its buttons, so that their class can change here alone.</summary>
internal static class HudButtons
{
    /// <summary>A rounded button with an icon and, when given, a caption beside it.</summary>
    public static ExtendedButton Create(RectTransform i_Rect, Color i_Color, UIIcon i_Icon, string? i_Caption)
    {
        var background = HudLayout.Rounded(i_Rect, i_Rect.SizeDelta.Y / 2f, i_Color);
        var button = i_Rect.SceneObject.AddComponent<ExtendedButton>();
        // The HUD binds its handlers once and then only shows and hides its buttons.
        button.ResetOnDisable = false;
        button.TargetGraphic = background;
        var iconSize = i_Rect.SizeDelta.Y * 0.56f;
        var iconX = i_Caption is null ? 0f : (-i_Rect.SizeDelta.X / 2f) + (i_Rect.SizeDelta.Y / 2f) + 8f;
        var icon = HudLayout.Placed(i_Rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(iconX, 0f), new Vector2(iconSize, iconSize)).SceneObject.AddComponent<Image>();
        icon.Sprite = ProceduralSprites.Icon(i_Icon);
        icon.RaycastTarget = false;
        if (i_Caption is not null)
        {
            var caption = HudLayout.Stretched(i_Rect, "Caption");
            caption.OffsetMin = new Vector2(i_Rect.SizeDelta.Y * 0.8f, 0f);
            HudLayout.Label(caption, i_Caption, i_Rect.SizeDelta.Y * 0.4f, Color.White);
        }

        return button;
    }
}
