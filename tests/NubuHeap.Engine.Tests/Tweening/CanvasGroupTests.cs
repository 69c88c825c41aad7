/*
 * Checks how CanvasGroup settings on ancestors combine for an object that has no group itself.
 * Tree builds a chain of three objects, the tests add groups to the upper two, and the static
 * queries are asked about the leaf. Each test makes its host before any object.
 */
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.UI;

namespace NubuHeap.Engine.Tests.Tweening;

public sealed class CanvasGroupTests
{
    private static (GameObject Outer, GameObject Inner, GameObject Leaf) Tree()
    {
        var outer = new GameObject("outer");
        var inner = new GameObject("inner");
        var leaf = new GameObject("leaf");
        inner.transform.SetParent(outer.transform);
        leaf.transform.SetParent(inner.transform);
        return (outer, inner, leaf);
    }

    [Fact]
    public void Alphas_multiply_down_the_tree()
    {
        using var host = new HeadlessHost();
        var (outer, inner, leaf) = Tree();
        Assert.Equal(1f, CanvasGroup.AlphaOf(leaf));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(leaf));
        innerGroup.ignoreParentGroups = true;
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(leaf));
        innerGroup.enabled = false;
        // The same 0.5 now comes from the outer group: a disabled group loses both its alpha and
        // its ignoreParentGroups. If the flag still held, the result would be 1.
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(leaf));
        innerGroup.alpha = 3f;
        Assert.Equal(1f, innerGroup.alpha);
    }

    [Fact]
    public void A_no_anywhere_above_turns_input_off()
    {
        using var host = new HeadlessHost();
        var (outer, inner, leaf) = Tree();
        var outerGroup = outer.AddComponent<CanvasGroup>();
        // Left at its defaults, which allow input, so the refusals below come from the outer
        // group.
        inner.AddComponent<CanvasGroup>();
        Assert.True(CanvasGroup.IsInteractable(leaf));
        Assert.True(CanvasGroup.IsRaycastBlocking(leaf));
        outerGroup.interactable = false;
        outerGroup.blocksRaycasts = false;
        Assert.False(CanvasGroup.IsInteractable(leaf));
        Assert.False(CanvasGroup.IsRaycastBlocking(leaf));
        Assert.True(CanvasGroup.IsInteractable(new GameObject("elsewhere")));
    }
}
