using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.UI;

/// <summary>
/// The layout of one host. Controllers are visited from the top of the hierarchy down; one whose
/// inputs changed is rebuilt with the whole layout tree it belongs to (a group and the groups and
/// fitters directly inside it), and every controller of that tree records its inputs afresh, so a
/// tree's own writes never count as changes. Visiting top-down means a parent's new size reaches
/// the controllers inside it in the same pass.
/// </summary>
internal sealed class LayoutPass(UiState ui)
{
    private bool running;
    private bool needsCompaction;
    private int stamp;

    /// <summary>How many layout trees were rebuilt so far (for checks that unchanged screens are left alone).</summary>
    public int Rebuilds { get; private set; }

    public void Add(LayoutController controller)
    {
        controller.registered = true;
        controller.inputs.Invalidate();
        if (!controller.listed)
        {
            controller.listed = true;
            ui.Controllers.Add(controller);
        }
        if (controller.transform.parent?.gameObject is { } parent)
        {
            LayoutRebuilder.MarkControllers(parent);
        }
    }

    public void Remove(LayoutController controller)
    {
        // Removal waits for the next pass, so a controller switched off during a pass cannot shift the list under it.
        controller.registered = false;
        needsCompaction = true;
        // A controller that goes away changes the layout of the tree it was in.
        if (controller.transform.parent?.gameObject is { } parent)
        {
            LayoutRebuilder.MarkControllers(parent);
        }
    }

    public void Run()
    {
        if (running)
        {
            return;
        }
        running = true;
        try
        {
            var list = ui.Controllers;
            if (needsCompaction)
            {
                needsCompaction = false;
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (!list[i].registered || list[i].IsDestroyed)
                    {
                        list[i].listed = false;
                        list.RemoveAt(i);
                    }
                }
            }
            stamp++;
            SortByDepth(list);
            // Rebuilding can make new controllers (a list binding new cells); they are deeper and join the end.
            for (var i = 0; i < list.Count; i++)
            {
                var controller = list[i];
                if (!controller.registered || controller.stamp == stamp || !controller.isActiveAndEnabled || !controller.CheckInputs())
                {
                    continue;
                }
                try
                {
                    Rebuilds++;
                    controller.Rebuild(stamp);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"laying out \"{controller.name}\"");
                }
            }
        }
        finally
        {
            running = false;
        }
    }

    private static void SortByDepth(List<LayoutController> list)
    {
        foreach (var controller in list)
        {
            var depth = 0;
            for (var t = controller.IsDestroyed ? null : controller.transform.parent; t is not null; t = t.parent)
            {
                depth++;
            }
            controller.depth = depth;
        }
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].depth > item.depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
