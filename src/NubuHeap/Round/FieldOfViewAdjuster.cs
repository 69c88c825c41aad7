namespace NubuHeap.Round;

/// <summary>Sets its camera's vertical field of view from the screen's shape once, when it first becomes active: taller screens see wider.</summary>
public sealed class FieldOfViewAdjuster : Behaviour
{
    private static readonly float[] Aspects = [1.33f, 1.5f, 1.77f, 2.0f, 2.1f];
    private static readonly float[] Fovs = [54f, 55f, 57f, 63f, 65f];

    protected override void Awake()
    {
        if (GetComponent<Camera>() is { } camera && Screen.width > 0)
        {
            camera.fieldOfView = FieldOfView(Screen.height / (float)Screen.width);
        }
    }

    /// <summary>The field of view, degrees, for a screen <paramref name="heightOverWidth"/> times as tall as it is wide.</summary>
    public static float FieldOfView(float heightOverWidth)
    {
        var a = Math.Clamp(heightOverWidth, Aspects[0], Aspects[^1]);
        var i = 0;
        for (var k = 0; k < Aspects.Length - 1; k++)
        {
            if (Aspects[k] <= a && a <= Aspects[k + 1])
            {
                i = k;
                break;
            }
        }
        var t = Math.Clamp((a - Aspects[i]) / (Aspects[i + 1] - Aspects[i]), 0f, 1f);
        return Fovs[i] + ((Fovs[i + 1] - Fovs[i]) * t);
    }
}
