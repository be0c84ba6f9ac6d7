/*
 * Prepares what the coin effects need before play: fallback sprites in the config, three inactive
 * templates with their pool definitions, and the manager's canvas. The pool reads each definition
 * as a template and a starting quantity, so the templates are complete, with images and scripts
 * attached, when they are registered. Collectable icons and legacy coins share one generic maker
 * and differ in the script they carry.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The coin side of the scene: the pools of flying icons, legacy coins and earn messages (made in advance,
/// so no flight creates or destroys an object), and the collectable manager on its world-space canvas.
/// </summary>
public static class CollectablesBuilder
{
    /// <summary>
    /// Send flights and receive bursts draw on this same pool: two receive bursts at their default
    /// maximum of 15 take 30 of the 40.
    /// </summary>
    public const int k_IconPoolSize = 40;
    public const int k_CoinPoolSize = 20;
    public const int k_MessagePoolSize = 4;

    // A world-space canvas unit is this many metres: a 100-unit message is half a metre wide.
    private const float k_WorldCanvasScale = 0.005f;

    /// <summary>
    /// A starting size: CollectableUI.Initialize and EarnObjectUI.Animate both overwrite it for
    /// each flight.
    /// </summary>
    private static readonly Vector2 s_IconSize = new(60f);

    /// <summary>Fills the pool's definitions (before it wakes) and makes the manager over the built HUD canvas.</summary>
    public static CollectableManager Build(PoolManager i_Pool, Transform i_TemplatesParent, Canvas i_HUDCanvas)
    {
        // Fills the gaps in the shared config itself, so CollectableUI.Initialize later finds a
        // sprite for each listed type.
        foreach (var data in GameConfig.Instance!.HUD.CollectableData.Values)
        {
            if (data.CollectableSprite == null)
                data.CollectableSprite = ProceduralSprites.Icon(UIIcon.Coin);
        }

        var templates = new SceneObject("Collectable Templates", i_TemplatesParent);
        // Switched off before the templates are made under it, so none of them is active in the
        // hierarchy.
        templates.SetActive(false);
        Define(i_Pool, ePoolType.CollectableUI, Icon<CollectableUI>(templates.Transform, "Collectable Icon"), k_IconPoolSize);
        Define(i_Pool, ePoolType.CoinUI, Icon<EarnCoinUI>(templates.Transform, "Coin Icon"), k_CoinPoolSize);
        Define(i_Pool, ePoolType.CollectableEarnMessage, EarnMessage(templates.Transform), k_MessagePoolSize);

        var world = SceneObject.WithTransform<RectTransform>("Collectables World Canvas");
        var canvas = world.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        world.Transform.LocalScale = new Vector3(k_WorldCanvasScale);
        var manager = world.AddComponent<CollectableManager>();
        manager.SetRefs(i_HUDCanvas);
        return manager;
    }

    /// <summary>
    /// Assigns by key, so defining a type again replaces its earlier entry.
    /// </summary>
    private static void Define(PoolManager i_Pool, ePoolType i_Type, SceneObject i_Template, int i_Quantity)
        => i_Pool.PoolItemsDefinition[i_Type] = new PoolConfig { Template = i_Template, InitialQuantity = i_Quantity };

    private static SceneObject Icon<T>(Transform i_Parent, string i_Name) where T : Component, new()
    {
        var obj = SceneObject.WithTransform<RectTransform>(i_Name, i_Parent);
        ((RectTransform)obj.Transform).SizeDelta = s_IconSize;
        var image = obj.AddComponent<Image>();
        image.Sprite = ProceduralSprites.Icon(UIIcon.Coin);
        image.Color = AdsUiKit.Butter;
        // Flying icons cross the HUD and must not catch taps meant for the buttons beneath.
        image.RaycastTarget = false;
        // Added after the image, because CollectableUI.SetRefs looks the image up on the same
        // object.
        obj.AddComponent<T>();
        return obj;
    }

    private static SceneObject EarnMessage(Transform i_Parent)
    {
        var obj = SceneObject.WithTransform<RectTransform>("Earn Message", i_Parent);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(220f, 90f);
        var content = AdsUiKit.Stretch(rect, "Content");
        content.SceneObject.AddComponent<CanvasGroup>();
        AdsUiKit.Box(content, "Background", Vector2.Zero, new Vector2(220f, 90f), 45f, AdsUiKit.Cream).RaycastTarget = false;
        // The offsets put the coin on the left, at -62, and the amount to its right, at 30.
        AdsUiKit.Icon(content, "Icon", UIIcon.Coin, new Vector2(-62f, 0f), 64f, AdsUiKit.Butter);
        var text = AdsUiKit.Label(content, "Text", CollectableEarnMessage.k_PlainFormat, 56f, FontStyle.Bold, AdsUiKit.Butter, new Vector2(30f, 0f), new Vector2(140f, 80f));
        text.OutlineColor = AdsUiKit.Ink;
        text.OutlineWidth = 3f;
        var particles = new SceneObject("Earn Particles", rect).AddComponent<ParticleSystem>();
        // Neither self-starting nor looping, so particles appear when a message asks for them.
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.StartColor = AdsUiKit.Butter;
        obj.AddComponent<FaceCamera>();
        // Comes last, once the content, label and particles it may look up exist.
        obj.AddComponent<CollectableEarnMessage>().SetRefs();
        return obj;
    }
}
