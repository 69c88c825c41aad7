namespace NubuHeap.Engine.Rendering.Text;

/// <summary>What text layout needs of a font: coverage, advances and vertical metrics, all in ems.</summary>
internal interface ITypeface
{
    string Name { get; }

    /// <summary>Height above the baseline.</summary>
    float Ascent { get; }

    /// <summary>Depth below the baseline (positive).</summary>
    float Descent { get; }

    float LineGap { get; }

    /// <summary>Ascent plus descent: one em drawn at pixel height h needs an atlas of h × Height pixels.</summary>
    float Height { get; }

    bool HasGlyph(int codepoint);

    float Advance(int codepoint);
}
