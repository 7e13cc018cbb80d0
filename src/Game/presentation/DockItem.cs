using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Presentation;

/// <summary>An alignment record for layout tools: what kind of alignment, to which object; it has no behaviour.</summary>
public sealed class DockItem : Component
{
    public DockType m_docktype = DockType.Buttom;
    public GameObject m_dockerObject;
}
