namespace NubuHeap.Content.Scenes.Gallery;

/// <summary>Turns the object slowly about the vertical axis, rocking a little, like a figure on a display stand.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 40f;

    protected override void Update()
    {
        var t = Time.unscaledTime;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathF.PI / 180f);
        var rock = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 3f) * 0.08f);
        transform.localRotation = rock * turn;
    }
}
