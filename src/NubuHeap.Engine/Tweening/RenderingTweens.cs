using NubuHeap.Engine.Rendering;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// Tweens of 3D looks: material colours and fades, light colour and intensity, camera field of view
/// and background. A material is shared by every renderer using it (fade one object alone through
/// its renderer's own <c>material</c> copy) and is not an engine object: link the tween to an
/// object with <c>SetLink</c> if it should stop with one.
/// </summary>
public static class RenderingTweens
{
    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration) =>
        Tween.To(() => material.color, c => material.color = c, endValue, duration).For(material);

    public static Tweener<float> DOFade(this Material material, float endValue, float duration) =>
        Tween.To(() => material.color.a, a => material.color = material.color.WithAlpha(Math.Clamp(a, 0f, 1f)), endValue, duration).For(material);

    public static Tweener<Color> DOColor(this Light light, Color endValue, float duration) =>
        Tween.To(() => light.color, c => light.color = c, endValue, duration).For(light);

    public static Tweener<float> DOIntensity(this Light light, float endValue, float duration) =>
        Tween.To(() => light.intensity, v => light.intensity = v, endValue, duration).For(light);

    public static Tweener<float> DOFieldOfView(this Camera camera, float endValue, float duration) =>
        Tween.To(() => camera.fieldOfView, v => camera.fieldOfView = v, endValue, duration).For(camera);

    public static Tweener<Color> DOColor(this Camera camera, Color endValue, float duration) =>
        Tween.To(() => camera.backgroundColor, c => camera.backgroundColor = c, endValue, duration).For(camera);
}
