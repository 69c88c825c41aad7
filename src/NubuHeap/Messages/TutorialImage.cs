using System.Globalization;
using NubuHeap.Engine.Storage;
using NubuHeap.Shell;

namespace NubuHeap.Messages;

/// <summary>
/// A simple paged viewer of localized pictures on a screen element: loads a picture set from
/// "TutorialData/Image/" + its name, shows one picture at a time with a counter, back, next and
/// close, and can show a set only the first time (its own stored flag per set).
/// </summary>
public sealed class TutorialImage : Behaviour
{
    public const string ResourceFolder = "TutorialData/Image/";

    /// <summary>The flag prefix of the picture sets (it differs from the paged tutorials' by one letter, and stays so: saves hold it).</summary>
    public const string KeyPrefix = "isAlreadyShowTutorial_";

    private Image? image;
    public List<LocalizeSprite>? images = [];
    private TextLabel? text_index;
    private GameObject? button_next;
    private GameObject? button_back;
    private GameObject? button_close;
    private TutorialImageData? dats;
    private int index;

    /// <summary>Wires the viewer's parts, as an editor would, and connects its buttons.</summary>
    public void SetParts(Image picture, TextLabel counter, Button next, Button back, Button close)
    {
        image = picture;
        text_index = counter;
        button_next = next.gameObject;
        button_back = back.gameObject;
        button_close = close.gameObject;
        next.onClick.AddListener(ButtonNext_OnClick);
        back.onClick.AddListener(ButtonBack_OnClick);
        close.onClick.AddListener(ButtonClose_OnClick);
    }

    /// <summary>The picture shown, from 0.</summary>
    public int PageIndex => index;

    public void Show(string data_name)
    {
        var copy = CommLib.LoadAndInstantiate<GameObject>(ResourceFolder + data_name, null);
        dats = copy?.GetComponent<TutorialImageData>();
        if (dats is not null)
        {
            images = dats.images;
        }
        index = 0;
        SetPage();
        gameObject.SetActive(true);
    }

    public void ShowOnce(string data_name)
    {
        if (Prefs.GetBool(KeyPrefix + data_name, false))
        {
            return;
        }
        Prefs.SetBool(KeyPrefix + data_name, true);
        Show(data_name);
    }

    public void Hide()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        index = 0;
        images = null;
        if (dats is not null)
        {
            Destroy(dats.gameObject);
            dats = null;
        }
        Resources.UnloadUnusedAssets();
        gameObject.SetActive(false);
    }

    public void ButtonNext_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        index = Math.Min(index + 1, Math.Max(Count - 1, 0));
        SetPage();
    }

    public void ButtonBack_OnClick()
    {
        AudioManager.PlaySound(AUDIO.SE_SYU);
        index = Math.Max(index - 1, 0);
        SetPage();
    }

    public void ButtonClose_OnClick() => Hide();

    private int Count => images?.Count ?? 0;

    private void SetPage()
    {
        if (text_index is not null)
        {
            text_index.text = string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {Count}");
        }
        button_back?.SetActive(index != 0);
        var last = index + 1 >= Count;
        button_next?.SetActive(!last);
        button_close?.SetActive(last);
        if (image is not null && images is not null && index < images.Count && images[index] is { } entry)
        {
            image.sprite = entry.Value;
        }
    }
}
