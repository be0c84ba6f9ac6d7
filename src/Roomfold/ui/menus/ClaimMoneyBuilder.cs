/*
 * Builds a dial of multiplier sectors with a turning needle and, below it, a video button carrying
 * a coin amount, all under one root that holds the claim component. That component is added before
 * the dial because its m_MultiplierAngles drive the spokes, the sector labels and the needle's
 * sweep, so the drawn sectors follow the angles it holds. References are set only after the
 * children exist, the claim's own last. Both level-completed builders place the returned control
 * on their cards.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The claim-with-video of a reward card: a dial of multiplier sectors with its sweeping needle, over the claim button that shows the amount.</summary>
public static class ClaimMoneyBuilder
{
    public const string k_Name = "Claim RV Button";

    private const float k_DialRadius = 170f;

    public static Button_ClaimMoney_RV_1 Build(RectTransform i_Parent, Vector2 i_Position)
    {
        var root = AdsUiKit.Sized(i_Parent, k_Name, i_Position, new Vector2(640f, 420f));
        var claim = root.SceneObject.AddComponent<Button_ClaimMoney_RV_1>();
        var dial = AdsUiKit.Sized(root, "Dial", new Vector2(0f, 20f), new Vector2(2f * k_DialRadius));
        AdsUiKit.Circle(dial, "Face", Vector2.Zero, 2f * k_DialRadius, AdsUiKit.Cream).RaycastTarget = false;
        var borders = claim.m_MultiplierAngles;
        // One spoke for each border; n borders enclose n − 1 sectors, so the label loop below
        // stops one short.
        for (var i = 0; i < borders.Length; i++)
            Spoke(dial, borders[i]);
        for (var i = 0; i < borders.Length - 1; i++)
        {
            // The label sits on the bisector of its sector: borders at 30 and 50 degrees give 40
            // degrees, about 0.698 radians.
            var middle = (borders[i] + borders[i + 1]) * 0.5f * MathF.PI / 180f;
            // Zero degrees points up and positive angles turn anticlockwise, matching the spokes'
            // Z rotation, hence the minus on the sine. At 90 degrees the label lands at (−122.4,
            // 0), left of the hub.
            var at = new Vector2(-MathF.Sin(middle), MathF.Cos(middle)) * (k_DialRadius * 0.72f);
            AdsUiKit.Label(dial, "Sector " + i, "x" + (i + Button_ClaimMoney_RV_1.k_FirstMultiplier), 52f, FontStyle.Bold, AdsUiKit.Ink, at, new Vector2(120f, 70f));
        }

        var arrow = AdsUiKit.Sized(dial, "Reward Arrow", Vector2.Zero, new Vector2(18f, k_DialRadius * 0.95f));
        // The pivot at the bottom middle makes the needle turn about its foot, which the next line
        // pins to the dial's centre.
        arrow.Pivot = new Vector2(0.5f, 0f);
        arrow.AnchoredPosition = Vector2.Zero;
        AdsUiKit.Box(arrow, "Needle", Vector2.Zero, new Vector2(18f, k_DialRadius * 0.95f), 9f, AdsUiKit.Coral).RaycastTarget = false;
        var rotator = arrow.SceneObject.AddComponent<Rotator>();
        // The sweep runs from the first border to the last, so the angles must stay in order for
        // the needle to cover the labelled sectors.
        rotator.FromAngle = borders[0];
        rotator.ToAngle = borders[^1];
        AdsUiKit.Circle(dial, "Hub", Vector2.Zero, 44f, AdsUiKit.Coral).RaycastTarget = false;

        var button = MenuKit.PillButton<ExtendedButton_RV>(root, "Claim", "Claim", UIIcon.Play, new Vector2(0f, -150f), AdsUiKit.Teal);
        var caption = button.m_Texts[0].RectTransform;
        caption.AnchoredPosition = new Vector2(-50f, 0f);
        var group = AdsUiKit.Sized((RectTransform)button.Transform, "Coin Group Reward", new Vector2(170f, 0f), new Vector2(240f, 90f));
        AdsUiKit.Icon(group, "Coin Icon", UIIcon.Coin, new Vector2(-70f, 0f), 70f, AdsUiKit.Butter);
        var amount = AdsUiKit.Label(group, "Coin Text", "180", 58f, FontStyle.Bold, Color.White, new Vector2(40f, 0f), new Vector2(150f, 90f));
        amount.OutlineColor = new Color(0.42f, 0.2f, 0.12f, 0.3f);
        amount.OutlineWidth = 2f;
        var pop = group.SceneObject.AddComponent<Scaler>();
        pop.FinalScale = new Vector3(1.2f, 1.2f, 1f);
        pop.Duration = 0.08f;
        // Two yoyo loops make one trip out to 1.2 and one back, 0.16 seconds in all.
        pop.LoopCount = 2;
        pop.LoopType = LoopType.Yoyo;
        var sender = button.SceneObject.AddComponent<CollectableSender>();
        sender.m_AnimType = eCollectableSendAnimType.Level_Complete_Claim;
        sender.SetRefs();
        button.SceneObject.AddComponent<CoinSender>().m_CoinSenderType = eCoinSenderType.LevelComplete_Claim;
        button.SceneObject.GetComponent<CoinSender>()!.SetRefs();
        claim.SetRefs();
        return claim;
    }

    /// <summary>A thin line from the dial's centre out at an angle, a sector border.</summary>
    private static void Spoke(RectTransform i_Dial, float i_Degrees)
    {
        var spoke = AdsUiKit.Sized(i_Dial, "Border", Vector2.Zero, new Vector2(6f, k_DialRadius));
        // Rotation happens about the pivot, so with it at the lower end the line swings out from
        // the centre like a clock hand.
        spoke.Pivot = new Vector2(0.5f, 0f);
        spoke.AnchoredPosition = Vector2.Zero;
        spoke.LocalRotation = QuaternionExt.Euler(0f, 0f, i_Degrees);
        var line = spoke.SceneObject.AddComponent<Image>();
        line.Color = AdsUiKit.Border;
        line.RaycastTarget = false;
    }
}
