using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>
/// One context's root canvases and draw order, kept between frames and rebuilt only after
/// <see cref="World.Version"/> moved on; and whether layout is still up to date. The input phase lays out
/// every frame; drawing lays out again only when something changed since, so a panel a click opened or a
/// row added in Update is in the same frame's picture. Equal to a fresh walk at every moment, provided every
/// value the walk or the layout reads moves the version when it changes.
/// </summary>
internal sealed class UiFrameCache(World world)
{
    private const long Never = -1;

    private readonly List<Canvas> roots = new();
    private readonly List<UiNode> nodes = new();
    private long rootsVersion = Never;
    private long nodesVersion = Never;
    private long laidOutVersion = Never;

    /// <summary>The root canvases by sort order (ties by creation).</summary>
    public IReadOnlyList<Canvas> RootCanvases()
    {
        if (rootsVersion != world.Version)
        {
            UiTraversal.CollectRootCanvases(world, roots);
            rootsVersion = world.Version;
        }
        return roots;
    }

    /// <summary>Every visible interface node in draw order (the last is on top). Valid until the next change.</summary>
    public IReadOnlyList<UiNode> Nodes()
    {
        if (nodesVersion != world.Version)
        {
            UiTraversal.CollectNodes(RootCanvases(), nodes);
            nodesVersion = world.Version;
        }
        return nodes;
    }

    /// <summary>Runs the layout pass now.</summary>
    public void LayOut()
    {
        var before = world.Version;
        UiLayout.Run(RootCanvases());
        // A pass that moved something may not have settled yet (rows that took a new width), so the next
        // chance to lay out takes it; a pass that changed nothing would change nothing the second time either.
        laidOutVersion = world.Version == before ? before : Never;
    }

    /// <summary>Runs the layout pass unless nothing changed since the last one left everything in place.</summary>
    public void LayOutIfChanged()
    {
        if (laidOutVersion != world.Version) LayOut();
    }
}
