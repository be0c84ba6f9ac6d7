using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A test panel with a button for every haptic type, made from the first button under the panel. The
/// engine has no layout groups, so each copy stands one button height and a gap below the one before.
/// </summary>
public sealed class HapticsDemo : Behaviour
{
    public const float k_Gap = 16f;

    public Button? OriginalButton;

    protected override void Start()
    {
        if (OriginalButton == null)
            OriginalButton = GetComponentInChildren<Button>(true);
        if (OriginalButton == null)
            return;
        var original = OriginalButton!;
        var originalRect = (RectTransform)original.Transform;
        var step = originalRect.SizeDelta.Y + k_Gap;
        var types = Enum.GetValues<HapticTypes>();
        for (var i = 0; i < types.Length; i++)
        {
            var button = i == 0 ? original : Instantiate(original, original.Transform.Parent);
            if (i > 0)
                ((RectTransform)button.Transform).AnchoredPosition = originalRect.AnchoredPosition - new Vector2(0f, i * step);
            var type = types[i];
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => HapticManager.Haptic(type));
            var label = button.GetComponentInChildren<Text>(true);
            if (label != null)
                label.Value = type.ToString();
        }
    }
}
