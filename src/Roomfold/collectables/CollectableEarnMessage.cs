/*
 * Shows one earned amount as a short animated message that is reused through a pool. ShowMessage
 * stores the request, places the object and fills in icon and text, then Animate builds a sequence
 * of three phases: appear, move and disappear. The sequence may also trigger PlayParticles, which
 * reads the type, amount and animation kind stored by ShowMessage. Its completion calls
 * onShowMessageComplete, which queues the object for reuse, so whatever one showing changes is
 * still there at the next.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// "+amount" with the collectable's icon, rising from a point in the scene on the world-space canvas: it
/// appears, drifts up, fades, and goes back to the <see cref="ePoolType.CollectableEarnMessage"/> pool.
/// </summary>
public class CollectableEarnMessage : Behaviour
{
    public const string k_PlainFormat = "+{0}";

    public CanvasGroup? m_CanvasGroup;
    public Image? m_Panel;
    public Text? m_Text;
    public Image? m_Icon;
    public ParticleSystem? m_EarnParticles;
    public bool m_IsUseTextFormat = true;
    public bool m_IsHideBigNumbers = true;
    public float m_EarnAmount;
    public Vector3 m_SpawnPosition;
    public eCollectableEarnMessageAnimType m_AnimType;
    public eCollectableType m_CollectableType;
    public string? m_TextFormat;
    public Sequence m_AnimSequence;

    private Action? m_OnComplete;
    private Action? m_PlayParticles;

    public virtual eCollectableType CollectableType => m_CollectableType;

    public void SetRefs()
    {
        m_CanvasGroup = SceneObject.GetComponentInChildren<CanvasGroup>(true);
        m_Panel = NamedParts.Find<Image>(Transform, "Background");
        m_Text = NamedParts.Find<Text>(Transform, "Text");
        m_Icon = NamedParts.Find<Image>(Transform, "Icon");
        m_EarnParticles = NamedParts.Find<ParticleSystem>(Transform, "Earn Particles");
    }

    /// <summary>
    /// Both delegates are made once and handed to every sequence, so Awake has to run before the
    /// first ShowMessage.
    /// </summary>
    protected override void Awake()
    {
        m_OnComplete = onShowMessageComplete;
        m_PlayParticles = PlayParticles;
    }

    public void ShowMessage(eCollectableType i_Type, float i_Amount, eCollectableEarnMessageAnimType i_AnimType, Vector3 i_Position)
    {
        m_AnimType = i_AnimType;
        var record = GameConfig.Instance!.HUD.AnimationData.EarnMessage(i_AnimType);
        // The size multiplier goes on the canvas group's transform because Animate drives this
        // object's own scale.
        if (m_CanvasGroup != null)
            m_CanvasGroup!.Transform.LocalScale = new Vector3(record.SizeMultiplier);
        Transform.LocalScale = Vector3.Zero;
        m_CollectableType = i_Type;
        m_EarnAmount = i_Amount;
        m_SpawnPosition = i_Position;
        // Must be set before Animate, which adds its start offset to the current position.
        Transform.Position = i_Position;
        var data = Data(i_Type);
        if (m_Icon != null && data != null && data!.CollectableSprite != null)
            m_Icon!.Sprite = data.CollectableSprite;
        // The cast cuts off any fraction, so 12.7 is shown as 12, while m_EarnAmount keeps the
        // full value for the particle count.
        ShowText((int)i_Amount);
        Animate(record);
    }

    /// <summary>The end of the rise: back to the pool.</summary>
    public virtual void onShowMessageComplete()
    {
        if (!PoolManager.IsInstanceNull)
            PoolManager.Instance.Queue(ePoolType.CollectableEarnMessage, SceneObject);
    }

    private void ShowText(int i_Amount)
    {
        if (m_Text == null)
            return;
        if (m_IsUseTextFormat)
        {
            // Captured on the first showing only. A reused message still holds its last text, such
            // as "+50", which has no placeholder left to fill.
            m_TextFormat ??= m_Text!.Value;
            m_Text!.Value = CollectableNumbers.Label(i_Amount, m_TextFormat, m_IsHideBigNumbers);
        }
        else
        {
            // The plain format never shortens: 15000 reads "+15000" here, but "+15k" in the branch
            // above with a "+{0}" label and m_IsHideBigNumbers set.
            m_Text!.Value = CollectableNumbers.Label(i_Amount, k_PlainFormat, false);
        }
    }

    private void Animate(EarnMessageAnimData i_Record)
    {
        var anim = i_Record.SimpleTextAnimMode;
        SetActive(m_Panel, anim.IsShowPanel);
        if (anim.IsShowPanel)
        {
            // A record that shows the panel needs the "Background" part to exist.
            m_Panel!.Color = anim.PanelColor;
        }
        else
        {
            SetActive(m_Text, anim.IsShowText);
            SetActive(m_Icon, anim.IsShowText);
        }

        // Stops a sequence left from an earlier showing, which would otherwise move the same
        // transform and queue the object in the middle of this one.
        m_AnimSequence.Kill();
        if (m_CanvasGroup != null)
            m_CanvasGroup!.Alpha = anim.StartFade;
        Transform.LocalScale = new Vector3(anim.StartScale);
        Transform.Position += Vector3.UnitY * anim.StartOffset;
        var sequence = TweenEngine.Sequence();
        if (i_Record.IsSpawnParticles && m_EarnParticles != null)
            sequence.InsertCallback(i_Record.Particles.SpawnDelay, m_PlayParticles!);
        Phase(sequence, anim.AppearScale, anim.AppearFade, anim.AppearOffset, anim.AppearDuration, anim.AppearEase);
        Phase(sequence, anim.MoveScale, anim.MoveFade, anim.MoveOffset, anim.MoveDuration, anim.MoveEase);
        Phase(sequence, anim.DisappearScale, anim.DisappearFade, anim.DisappearOffset, anim.DisappearDuration, anim.DisappearEase);
        m_AnimSequence = sequence.OnComplete(m_OnComplete);
    }

    /// <summary>
    /// Append starts the phase after the previous one, and the joined fade and move run alongside
    /// the scale. Scale and fade are end values, but the move is relative and adds to where the
    /// last phase stopped: a start offset of -1 followed by 1, 2 and 0.5 ends 2.5 above the spawn
    /// point. Without SetRelative the message would head for a point near the world's origin.
    /// </summary>
    private void Phase(Sequence i_Sequence, float i_Scale, float i_Fade, float i_Offset, float i_Duration, Ease i_Ease)
    {
        i_Sequence.Append(Transform.DOScale(i_Scale, i_Duration).SetEase(i_Ease));
        if (m_CanvasGroup != null)
            i_Sequence.Join(m_CanvasGroup!.DOFade(i_Fade, i_Duration).SetEase(i_Ease));
        i_Sequence.Join(Transform.DOMove(Vector3.UnitY * i_Offset, i_Duration).SetRelative().SetEase(i_Ease));
    }

    /// <summary>The burst: the type's material and size, a count by the amount, the cone turned to the world's up.</summary>
    private void PlayParticles()
    {
        // Animate schedules this callback only when the particle system exists, so no null check
        // is needed.
        var particles = m_EarnParticles!;
        var record = GameConfig.Instance!.HUD.AnimationData.EarnMessage(m_AnimType).Particles;
        var data = Data(m_CollectableType);
        if (data != null && data!.ParticlesMaterial != null)
            particles.Texture = data.ParticlesMaterial!.MainTexture;
        particles.StartLifetime = new FloatRange(record.ParticlesLifetime.X, record.ParticlesLifetime.Y);
        // Drawn once, so the whole burst shares one size. Only X of the type's ParticlesSize
        // counts: a draw of 0.3 with X at 2 gives 0.6, and a type without data uses a factor of 1.
        var size = Rng.Range(record.ParticlesSize.X, record.ParticlesSize.Y) * (data == null ? 1f : data!.ParticlesSize.X);
        particles.StartSize = size;
        particles.StartSpeed = new FloatRange(record.Speed.X, record.Speed.Y);
        particles.Transform.LocalPosition = record.SpawnParticlesOffset;
        particles.ConeAngle = record.SpawnConeAngle;
        particles.ConeRadius = record.SpawnConeRadius;
        particles.Looping = false;
        // With no steady emission and no looping, the burst at time 0 is the only source of
        // particles.
        particles.EmissionRate = 0f;
        particles.Bursts = [new ParticleBurst(0f, record.Count(m_EarnAmount))];
        particles.Transform.Rotation = Quaternion.Identity;
        particles.Play();
    }

    /// <summary>
    /// Gives null when the config or the type's entry is missing; callers then keep the icon and
    /// particle texture already set.
    /// </summary>
    private static CollectableData? Data(eCollectableType i_Type)
    {
        var config = GameConfig.Instance;
        return config != null && config.HUD.CollectableData.TryGetValue(i_Type, out var data) ? data : null;
    }

    private static void SetActive(Component? i_Part, bool i_Active)
    {
        if (i_Part != null)
            i_Part!.SceneObject.SetActive(i_Active);
    }
}
