namespace NubuHeap.Bench.Instantiate;

/// <summary>
/// Confirms that the template has the advertised shape and that a copy follows the copy rules,
/// so the benchmark never times a copier that skips work.
/// </summary>
internal static class CopyCheck
{
    /// <summary>Null when all is well, else what is wrong.</summary>
    public static string? Shape(GameObject template)
    {
        var objects = CountObjects(template.transform);
        var behaviours = template.GetComponentsInChildren<Behaviour>(includeInactive: true).Length;
        return objects == PanelTemplate.ObjectCount && behaviours == PanelTemplate.BehaviourCount
            ? null
            : Report.Invariant($"template has {objects} objects and {behaviours} behaviours");
    }

    /// <summary>Null when the copy follows the rules, else the first broken rule.</summary>
    public static string? Copy(GameObject template, GameObject copy)
    {
        var source = template.GetComponent<PanelController>()!;
        var panel = copy.GetComponent<PanelController>();
        if (panel is null || copy.name != template.name + "(Clone)")
        {
            return "the copy's root is not a renamed panel";
        }
        if (panel.rewardsRoot is null || panel.rewardsRoot == source.rewardsRoot || panel.rewardsRoot.transform.root != copy.transform)
        {
            return "a reference into the tree still points at the template";
        }
        if (panel.retryButton?.onClick?.Target != panel || panel.onClosed?.Target != panel)
        {
            return "a handler is not bound to the copied component";
        }
        if (!ReferenceEquals(panel.panelMaterial, source.panelMaterial))
        {
            return "the shared material was copied";
        }
        if (ReferenceEquals(panel.messageKeys, source.messageKeys) || !panel.messageKeys.SequenceEqual(source.messageKeys)
            || ReferenceEquals(panel.rankThresholds, source.rankThresholds) || !panel.rankThresholds.SequenceEqual(source.rankThresholds))
        {
            return "a list or an array was shared or changed";
        }
        var slots = copy.GetComponentsInChildren<RewardSlot>();
        if (slots.Length != 3 || slots.Any(s => s.onSelected?.Target != panel || s.icon?.transform.parent != s.transform))
        {
            return "a reward slot is wired to the template";
        }
        return CountObjects(copy.transform) == PanelTemplate.ObjectCount ? null : "the copy lost objects";
    }

    private static int CountObjects(Transform transform)
    {
        var count = 1;
        foreach (var child in transform.Children)
        {
            count += CountObjects(child);
        }
        return count;
    }
}
