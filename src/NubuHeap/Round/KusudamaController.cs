using NubuHeap.Engine.Physics;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;

namespace NubuHeap.Round;

/// <summary>
/// The prize ball the bomb releases: it draws one outcome by weight, pays that outcome's coins at
/// once (stored, not added to the round), keeps facing the camera, opens with a sound, lets its
/// banner fall open and plays a fanfare. The opening steps follow one another by delayed calls by
/// name, so an animation event can call them too.
/// </summary>
public sealed class KusudamaController : Behaviour
{
    /// <summary>Seconds from the outcome being shown to the ball opening.</summary>
    public const float OpenDelay = 3.5f;

    /// <summary>Seconds from the opening sound to the banner's drop.</summary>
    public const float MessageDropDelay = 0.15f;

    /// <summary>Seconds from the banner's drop to the fanfare.</summary>
    public const float FanfareDelay = 0.1f;

    /// <summary>Coins per unit of an outcome's <see cref="KusudamaData.coinx"/>.</summary>
    public const int CoinsPerUnit = 100;

    /// <summary>The banner, a cloth that hangs rolled up until the ball opens.</summary>
    public Cloth? message_cloth;

    /// <summary>What the ball keeps facing; set when the outcome is shown.</summary>
    public GameObject? lookAtTargetObject;

    /// <summary>The outcomes.</summary>
    public List<KusudamaData?> datas = new();

    /// <summary>The ball object, holding one model per outcome.</summary>
    public GameObject? kusudama;

    /// <summary>The camera's transform given to <see cref="Pick"/>.</summary>
    public Transform? cam;

    /// <summary>The banner used when the drawn outcome has none of its own.</summary>
    public LocalizeMaterial def_message = new();

    protected override void Awake()
    {
        if (IsAlive(message_cloth))
        {
            message_cloth.enabled = false;
        }
        if (IsAlive(kusudama))
        {
            kusudama.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (IsAlive(lookAtTargetObject) && IsAlive(kusudama))
        {
            kusudama.transform.LookAt(lookAtTargetObject.transform);
        }
    }

    /// <summary>Draws an outcome by weight and shows it; the other outcomes' models go.</summary>
    public void Pick(Transform? cam)
    {
        this.cam = cam;
        if (datas.Count == 0)
        {
            return;
        }
        var weights = new List<int>(datas.Count);
        foreach (var data in datas)
        {
            weights.Add(data?.weight ?? 0);
        }
        var a = PickUp.WeightedPick(weights);
        if (datas[a] is not { } picked)
        {
            return;
        }
        for (var i = 0; i < datas.Count; i++)
        {
            if (i != a && datas[i]?.model is { } other && IsAlive(other))
            {
                Destroy(other);
            }
        }
        ShowKusudama(picked);
    }

    private void ShowKusudama(KusudamaData data)
    {
        if (!IsAlive(data.model))
        {
            return;
        }
        data.model.SetActive(true);
        // Paid and stored before the ball even opens: leaving the scene now loses nothing.
        Settings.userCoin.PlusCoin(data.coinx * CoinsPerUnit);
        Settings.SaveData(false);
        if (IsAlive(message_cloth) && message_cloth.GetComponent<SkinnedMeshRenderer>() is { sharedMaterial: not null } banner)
        {
            var material = data.message.Value ?? def_message.Value;
            if (material is not null)
            {
                banner.sharedMaterial = material;
            }
        }
        lookAtTargetObject = cam?.gameObject;
        if (IsAlive(kusudama))
        {
            kusudama.SetActive(true);
        }
        Invoke(nameof(PlaySound_Open), OpenDelay);
    }

    /// <summary>The ball opens.</summary>
    public void PlaySound_Open()
    {
        AudioManager.PlaySound(AUDIO.SE_EGGOPEN);
        Invoke(nameof(MessageDrop), MessageDropDelay);
    }

    /// <summary>The banner is let loose and falls open.</summary>
    public void MessageDrop()
    {
        if (IsAlive(message_cloth))
        {
            message_cloth.enabled = true;
        }
        Invoke(nameof(Fanfare), FanfareDelay);
    }

    public void Fanfare() => AudioManager.PlaySound(AUDIO.SE_FANFARE2);

    /// <summary>Applause; nothing here calls it, it is there for the ball's animation to call.</summary>
    public void Clap() => AudioManager.PlaySound(AUDIO.SE_CLAP);
}
