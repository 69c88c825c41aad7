namespace NubuHeap.Engine.Rendering.Text;

/// <summary>What a font is wanted for.</summary>
internal enum FontRole
{
    Latin,
    LatinBold,
    Cjk,
    CjkBold,
}
