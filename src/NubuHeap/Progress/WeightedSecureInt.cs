namespace NubuHeap.Progress;

/// <summary>
/// One entry of a weighted table authored as data: the plain number as written (<see cref="_num"/>)
/// and, after <see cref="Init"/>, the same number masked. Owners call <see cref="Init"/> on every
/// entry before the first pick and read <c>num.Value</c> of the chosen one.
/// </summary>
public sealed class WeightedSecureInt
{
    public int _num;

    /// <summary>None until <see cref="Init"/> runs.</summary>
    public SecureInt? num;

    public int weight = 1;

    public void Init() => num = new SecureInt(_num);
}
