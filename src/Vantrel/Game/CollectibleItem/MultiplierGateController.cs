/*
 * Holds a gate's type and count, shows them as a label with an optional advertising icon, and pays
 * out when a character enters. ExplodeAndCollect is the way in: without the icon it goes straight
 * to GetReward, with it the player must first finish a rewarded video. GetReward works out the
 * muscle change and hands it to a timed sequence that applies it, plays the effects and destroys
 * the entity. _isExploding is held from the player's entry on, and only a cancelled video clears
 * it.
 */
using System.Globalization;
using Forge;
using Forge.Audio;
using Forge.Rendering;
using Forge.Services.Haptics;
using Vantrel.Advertising;
using VantrelKit.Utility;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.CollectibleItem;

/// <summary>One gate: passing through it multiplies, adds to, subtracts from or divides the player's muscles, after a
/// rewarded video when it shows the advertising icon. Opponents run through without effect.</summary>
public sealed class MultiplierGateController : Behaviour
{
    public const float RewardDelay = 0.15f;
    public const float DestroyDelay = 1f;

    public static readonly int Activate = Animator.ParameterId("Activate");

    public bool showAdvIcon;
    public int count;
    public MultiplierGateType type;
    public Animator? animator;
    public TextLabel? text;
    public Entity? advIcon;
    public ParticleSystem? destroyParticles;
    public RewardVideoAdController? rewardVideoAdController;
    public AudioSource? destroyParticlesAudioSource;
    public List<Entity> objectsToDisableWhenExplode = new();

    /// <summary>
    /// Set by the player's entry and not by an opponent's. MultiplierGateGenerator also reads it
    /// through IsExploding, treating the lane of an exploding gate as free.
    /// </summary>
    private bool _isExploding;

    public bool IsExploding => _isExploding;

    protected override void OnStart() => Refresh();

    public void Initialize(bool showAdvIconParam, int countParam, MultiplierGateType typeParam)
    {
        showAdvIcon = showAdvIconParam;
        count = countParam;
        type = typeParam;
        Refresh();
    }

    /// <summary>
    /// Settles showAdvIcon before the icon is shown or hidden, and can only turn it off. Losing
    /// gates drop it, as does any gate while an existing ad object has no video ready; with no ad
    /// object the flag stays as it was.
    /// </summary>
    public void Refresh()
    {
        if (type is MultiplierGateType.Minus or MultiplierGateType.Divide) showAdvIcon = false;
        if (AdSdkObjectScript.TryGetInstance() is { } ads && !ads.IsRewardVideoReady()) showAdvIcon = false;
        if (text != null) text.Text = Label(type, count);
        advIcon?.SetActive(showAdvIcon);
    }

    /// <summary>
    /// The sign and the number together, such as x3 or /2; the invariant culture keeps the digits
    /// independent of the device's language.
    /// </summary>
    public static string Label(MultiplierGateType type, int count) => Prefix(type) + count.ToString(CultureInfo.InvariantCulture);

    public static string Prefix(MultiplierGateType type) => type switch
    {
        MultiplierGateType.Multiply => "x",
        MultiplierGateType.Plus => "+",
        MultiplierGateType.Minus => "-",
        MultiplierGateType.Divide => "/",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown gate type."),
    };

    /// <summary>The muscle change of a gate for a character of <paramref name="level"/> with <paramref name="dumbbellPerLevel"/>
    /// muscles per level: a multiplying gate lifts it to about level × count, a dividing one lowers it to about level / count.</summary>
    public static float MuscleChange(MultiplierGateType type, int count, int level, float dumbbellPerLevel) => type switch
    {
        MultiplierGateType.Multiply => MathF.Floor((level * count - level) * dumbbellPerLevel),
        MultiplierGateType.Plus => count * dumbbellPerLevel,
        MultiplierGateType.Minus => -(count * dumbbellPerLevel),
        MultiplierGateType.Divide => MathF.Floor(-((level - level / (float)count) * dumbbellPerLevel)),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown gate type."),
    };

    public void ExplodeAndCollect(Action<float> changeMuscleAction, int characterCurrentLevel, float dumbbellPerLevel, bool isAi,
        Action? reduceGateCountAction)
    {
        if (_isExploding) return;
        // Latched before any callback runs, so a second contact during the video or the break
        // sequence returns at the guard and cannot collect twice.
        if (!isAi) _isExploding = true;
        reduceGateCountAction?.Invoke();
        if (!showAdvIcon)
        {
            GetReward(isAi, changeMuscleAction, characterCurrentLevel, dumbbellPerLevel);
            return;
        }
        // An opponent at a gate with the icon stops here: no video opens and the gate stays
        // usable.
        if (!isAi) ShowRewardVideo(changeMuscleAction, characterCurrentLevel, dumbbellPerLevel);
    }

    // Apart from the gate's entry, whose every call would otherwise build these callbacks' captures first.
    private void ShowRewardVideo(Action<float> changeMuscleAction, int characterCurrentLevel, float dumbbellPerLevel)
    {
        var video = rewardVideoAdController
            ?? throw new InvalidOperationException($"The gate \"{Entity.Name}\" shows the advertising icon but has no rewarded-video controller.");
        // A cancelled video leaves the gate standing, to be entered again.
        video.ShowVideo(() => GetReward(false, changeMuscleAction, characterCurrentLevel, dumbbellPerLevel), () => _isExploding = false, true);
    }

    /// <summary>
    /// The change is fixed now, from the level at entry, and applied after RewardDelay. With 10
    /// muscles per level, a level 5 player gains 100 from x3. Dividing by 3 gives -33.3, which
    /// Floor takes to -34, so a fractional loss rounds up in size.
    /// </summary>
    public void GetReward(bool isAi, Action<float> changeMuscleAction, int characterCurrentLevel, float dumbbellPerLevel)
    {
        if (isAi) return;
        var change = MuscleChange(type, count, characterCurrentLevel, dumbbellPerLevel);
        Destroy(isAi, () => changeMuscleAction(change));
    }

    public void Destroy(bool isAi, Action getRewardAction) => StartSequence(Break(isAi, getRewardAction));

    /// <summary>
    /// Pays first, then starts the effects and hides the listed parts. The entity outlives them by
    /// DestroyDelay, since destroying it at once would cut off particles and sound belonging to it;
    /// it is gone about 1.15 s after the reward was granted.
    /// </summary>
    private IEnumerator<Wait> Break(bool isAi, Action getRewardAction)
    {
        yield return Wait.Seconds(RewardDelay);
        getRewardAction();
        animator?.SetTrigger(Activate);
        destroyParticles?.Play();
        destroyParticlesAudioSource?.Play();
        if (!isAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        foreach (var part in objectsToDisableWhenExplode) part.SetActive(false);
        yield return Wait.Seconds(DestroyDelay);
        Entity.Destroy(Entity);
    }
}
