namespace NubuHeap.UI;

/// <summary>A puff of smoke that removes its own object a minute after it appears, so puffs never pile up.</summary>
public sealed class WhiteSmoke : Behaviour
{
    public const float LifeSeconds = 60f;

    protected override void Awake() => Destroy(gameObject, LifeSeconds);
}
