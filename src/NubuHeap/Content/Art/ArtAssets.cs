namespace NubuHeap.Content.Art;

/// <summary>Resource paths of the procedural pictures; each is drawn once per host, on first load.</summary>
public static class ArtAssets
{
    public const string Chick = "Art/Chick";
    public const string TitleSky = "Art/TitleSky";
    public const string LoadingBackdrop = "Art/LoadingBackdrop";
    public const string SoftShadow = "Art/SoftShadow";
    public const string Spinner = "Art/Spinner";
    public const string RoundedPanel = "Art/RoundedPanel";
    public const string Butterfly = "Art/Butterfly";

    public static void Register()
    {
        Resources.RegisterAsset(Chick, () => new Sprite(ChickPicture.Draw(), "Chick"));
        Resources.RegisterAsset(TitleSky, () => new Sprite(SkyPicture.Draw(), "TitleSky"));
        Resources.RegisterAsset(LoadingBackdrop, () => new Sprite(Art.LoadingBackdrop.Draw(), "LoadingBackdrop"));
        Resources.RegisterAsset(SoftShadow, () => new Sprite(Art.SoftShadow.Draw(), "SoftShadow"));
        Resources.RegisterAsset(Spinner, () => new Sprite(SpinnerPicture.Draw(), "Spinner"));
        Resources.RegisterAsset(Butterfly, () => new Sprite(ButterflyPicture.Draw(), "Butterfly"));
        Resources.RegisterAsset(RoundedPanel, () => new Sprite(RoundedPanelPicture.Draw(), "RoundedPanel", new Vector4(RoundedPanelPicture.Border)));
    }

    /// <summary>
    /// Starts painting the loading overlay's pictures on worker threads, so that the first scene is
    /// not held up by them (painting them took 200-400 ms of the main thread); loading one waits for
    /// its painting. Start-up calls this once the content is registered.
    /// </summary>
    public static void PaintAhead()
    {
        Ahead(Chick, "Chick", () => ChickPicture.Draw());
        Ahead(LoadingBackdrop, "LoadingBackdrop", Art.LoadingBackdrop.Draw);
        Ahead(SoftShadow, "SoftShadow", () => Art.SoftShadow.Draw());
        Ahead(Spinner, "Spinner", () => SpinnerPicture.Draw());
    }

    private static void Ahead(string path, string name, Func<Texture> draw)
    {
        var painting = Task.Run(draw);
        Resources.RegisterAsset(path, () => new Sprite(painting.GetAwaiter().GetResult(), name), painting);
    }

    /// <summary>A registered picture; a missing one is logged and left out, so the screen still builds.</summary>
    public static Sprite? Load(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            Log.Error($"Missing picture \"{path}\"");
        }
        return sprite;
    }
}
