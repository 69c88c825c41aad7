using System.Globalization;

namespace NubuHeap.Engine.Tweening;

/// <summary>
/// Types a text in: the characters of the end text replace those of the start text from the
/// left (whole characters, so accented and surrogate-pair characters never split; for rich text,
/// whole tags, which come in with the character after them).
/// </summary>
internal sealed class TextTweener : Tweener<string>
{
    private readonly Func<string> getter;
    private readonly Action<string> setter;
    private readonly Func<string, int[]> characterStarts;
    private string end;
    private string start = "";
    private int[] endStarts = [];
    private int[] startStarts = [];
    private string? lastWritten;

    public TextTweener(TweenState owner, Func<string> getter, Action<string> setter, string endValue, float duration, Func<string, int[]>? characterStarts = null)
        : base(owner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.characterStarts = characterStarts ?? StringInfo.ParseCombiningCharacters;
        end = endValue ?? "";
        ease = Ease.Linear;
    }

    public override string EndValue => end;

    internal override void CaptureStart() => SetStart(getter() ?? "");

    internal override void SetStart(string fromValue)
    {
        start = fromValue ?? "";
        startStarts = characterStarts(start);
        endStarts = characterStarts(end);
    }

    internal override void SetEnd(string endValue)
    {
        end = endValue ?? "";
        endStarts = characterStarts(end);
    }

    internal override void Apply(float progress)
    {
        // Counted over the longer text, so a shorter end text also wipes what is left of the start.
        var total = Math.Max(endStarts.Length, startStarts.Length);
        var shown = Math.Clamp((int)MathF.Round(progress * total), 0, total);
        var head = shown < endStarts.Length ? end[..endStarts[shown]] : end;
        var tail = shown < startStarts.Length ? start[startStarts[shown]..] : "";
        var text = string.Concat(head, tail);
        if (text != lastWritten)
        {
            lastWritten = text;
            setter(text);
        }
    }
}
