using System.Runtime.CompilerServices;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Rendering.Text;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The UI of one host: its enabled canvases, layout controllers, the pointer's event state and the
/// fonts text is measured with. Made on first use, which also installs the UI's frame systems.
/// </summary>
internal sealed class UiState
{
    public readonly List<Canvas> Canvases = new();
    public readonly List<LayoutController> Controllers = new();
    public readonly PointerRouter Pointer = new();
    public readonly LayoutPass Layout;
    public readonly ConditionalWeakTable<TextLabel, TextMeasure.Entry> TextSizes = new();

    /// <summary>Movement (canvas units) past which a press becomes a drag.</summary>
    public float DragThreshold = 12f;

    private long nextCanvasSerial;
    private Func<FontSet>? fonts;
    private FontSet? fontSet;

    public UiState()
    {
        Layout = new LayoutPass(this);
        FrameSystems.Add(new UiInputSystem(this));
        FrameSystems.Add(new UiLayoutSystem(this));
    }

    public static UiState Current => EngineContext.Current.State<UiState>();

    /// <summary>Bumped when the fonts change, so text measured with the old ones is measured again.</summary>
    public int FontsVersion { get; private set; }

    /// <summary>The faces text is measured with: the window's once it has them, else an estimate with round numbers.</summary>
    public FontSet Fonts => fontSet ??= fonts?.Invoke() ?? TextMeasure.EstimateFonts;

    /// <summary>The renderer hands over its fonts so layout measures text exactly as it is drawn.</summary>
    public void UseFonts(Func<FontSet> source)
    {
        fonts = source;
        fontSet = null;
        FontsVersion++;
    }

    public void Add(Canvas canvas)
    {
        if (canvas.serial < 0)
        {
            canvas.serial = nextCanvasSerial++;
        }
        if (!Canvases.Contains(canvas))
        {
            Canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => Canvases.Remove(canvas);

    /// <summary>The canvases in drawing order: rising sort order, ties in the order they first appeared.</summary>
    public List<Canvas> SortedCanvases()
    {
        // Sort orders are plain fields that may change at any time; insertion sort is stable,
        // allocation-free, and a single pass over the short list when nothing moved.
        for (var i = 1; i < Canvases.Count; i++)
        {
            var item = Canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, Canvases[j]))
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = item;
        }
        return Canvases;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.serial < b.serial;
}
