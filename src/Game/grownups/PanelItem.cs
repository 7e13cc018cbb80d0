using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Grownups;

/// <summary>One line of a grown-ups' section: it lays itself out for a width and says how tall it became.</summary>
public abstract class PanelItem : Component
{
    /// <summary>Sizes the item's parts for a width in reference pixels; the item's height.</summary>
    public abstract float Fit(float width);

    /// <summary>Shows the stored state again.</summary>
    public virtual void Refresh() { }

    protected override void OnEnable() => Refresh();
}
