/*
 * Builds the pause menu's canvas in code and wires its buttons to a RoundPause and a
 * VolumeButtonClick. BuildPause links the game manager and the pause object to each other, fills
 * the panel from top to bottom and leaves the menu hidden. VolumeButton makes the two sound
 * buttons and returns their step indicators, which the volume component keeps.
 */
using System.Globalization;
using NubuHeap.Round;
using NubuHeap.Shell;

namespace NubuHeap.Content.Scenes;

/// <summary>The pause menu of play: over the round and the companion, under the banner strip and the message boxes.</summary>
internal static partial class GameGui
{
    private const int PauseSortingOrder = 10000;

    public static RoundPause BuildPause(GameManager gm)
    {
        // The component sits on an object of its own, outside the canvas, so hiding the menu does
        // not switch it off as well.
        var pause = new GameObject("RoundPause").AddComponent<RoundPause>();
        pause.gm = gm;
        gm.pauseMenu = pause;

        var root = Canvas.Create("Canvas_Pause", PauseSortingOrder).transform;
        pause.menu = root.gameObject;
        UiParts.Backdrop("Backdrop", root, null, Ink.WithAlpha(0.55f));
        var panel = Panel("Panel_Pause", root, new Vector2(600f, 960f), new Vector2(0f, 50f), Cream, 44f);
        var body = panel.transform;
        var title = Text("Text_Pause", body, GameTexts.Pause.Value, 72f, Orange, new Vector2(540f, 120f), new Vector2(0f, 392f));
        title.bold = true;
        title.outlineWidth = 6f;
        title.outlineColor = Color.white;

        // Shared by the four wide buttons. With a height of 100 and centres 124 apart, the upper
        // three have gaps of 24.
        var size = new Vector2(460f, 100f);
        LabelButton("Button_Resume", body, size, new Vector2(0f, 262f), Orange, GameTexts.Resume.Value, 44f, pause.Resume);
        LabelButton("Button_Restart", body, size, new Vector2(0f, 138f), Green, GameTexts.Restart.Value, 40f, pause.Restart);
        LabelButton("Button_StageList", body, size, new Vector2(0f, 14f), Blue, GameTexts.Menu.Value, 40f, pause.StageList);
        // Created before the two volume buttons because their click handlers are its methods; the
        // arrays they return go back into it.
        var volumes = root.gameObject.AddComponent<VolumeButtonClick>();
        volumes.imageSE = VolumeButton("Button_VolumeSE", body, new Vector2(-118f, -122f), GameTexts.Effects.Value, volumes.OnClickVolumeSE);
        volumes.imageBGM = VolumeButton("Button_VolumeBGM", body, new Vector2(118f, -122f), GameTexts.Music.Value, volumes.OnClickVolumeBGM);
        LabelButton("Button_GiveUp", body, size, new Vector2(0f, -262f), Red, GameTexts.GiveUp.Value, 40f, pause.AskGiveUp);
        var keys = Text("Text_Keys", body, GameTexts.KeysHint.Value, 23f, Ink.WithAlpha(0.8f), new Vector2(540f, 110f), new Vector2(0f, -398f));
        // Two lines as written: a long one shrinks rather than breaks in the middle of a phrase.
        keys.autoShrink = true;
        keys.wrap = false;
        // Done last, once everything is built, so the round starts with the menu closed.
        root.gameObject.SetActive(false);
        return pause;
    }

    // A volume button: its caption over four indicators, one per step (0 to 3 bars lit), of which the current one shows.
    private static GameObject?[] VolumeButton(string name, Transform parent, Vector2 position, string caption, Action onClick)
    {
        var size = new Vector2(220f, 124f);
        var button = LabelButton(name, parent, size, position, Blue, caption, 34f, onClick);
        // The lookups depend on the names LabelButton gives its children. Renaming "Face" or
        // "Text" there would break this method when it runs, not at compile time.
        var face = button.transform.Find("Face")!;
        var label = face.Find("Text")!.GetComponent<TextLabel>()!;
        // The caption moves up by 22 to make room for the bars, whose centre is 30 below the
        // middle of the face.
        label.rectTransform.anchoredPosition = new Vector2(0f, 22f);
        label.rectTransform.sizeDelta = new Vector2(200f, 50f);
        // One entry more than the highest step, because step 0, with no bar lit, has an indicator
        // too. The index into the array is the step itself.
        var steps = new GameObject?[AudioManager.MaxStep + 1];
        for (var step = 0; step < steps.Length; step++)
        {
            var indicator = UiParts.Element("Step" + step.ToString(CultureInfo.InvariantCulture), face, new Vector2(140f, 24f), new Vector2(0f, -30f));
            for (var bar = 0; bar < AudioManager.MaxStep; bar++)
            {
                // For step 2, bars 0 and 1 are lit and bar 2 is dim; for step 0 all are dim.
                var lit = bar < step;
                // Bars stand at x -46, 0 and 46, which centres exactly three of them; another
                // number of steps needs a new start value and perhaps a wider indicator.
                Panel("Bar" + bar.ToString(CultureInfo.InvariantCulture), indicator, new Vector2(38f, 20f), new Vector2(-46f + (46f * bar), 0f), Color.white.WithAlpha(lit ? 1f : 0.35f), 8f);
            }
            // The indicators lie on top of one another and are all left active here; picking the
            // one to show is up to the holder of the array.
            steps[step] = indicator.gameObject;
        }
        return steps;
    }
}
