using NubuHeap.Engine.Audio;

namespace NubuHeap.Round;

/// <summary>
/// The component of every launchable chick template and every launched chick. A launched chick
/// gets a <see cref="NubuBreaking"/> when it first becomes active (templates get no calls).
/// </summary>
public sealed class NubuBullet : Behaviour
{
    /// <summary>Shown as the next-chick preview and in stock slots.</summary>
    public Sprite? nextSprite;

    /// <summary>The chick's worth: added to the score at launch, taken back when it falls.</summary>
    public int score = 1;

    /// <summary>Played when the chick becomes the next chick; may be none.</summary>
    public AudioClip? loadingSound;

    /// <summary>Played at launch; may be none.</summary>
    public AudioClip? shootingSound;

    protected override void Awake() => gameObject.AddComponent<NubuBreaking>();
}
