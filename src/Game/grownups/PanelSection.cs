/*
 * Stacks a card's active items from top to bottom and reports the height they need. PanelColumns
 * calls Fit every frame and places the next card by the result, so showing or hiding an item moves
 * everything below it.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>A card of the grown-ups' corner: a heading over its items, as tall as they need; hidden items take no room.</summary>
public sealed class PanelSection : Component
{
    public UIText m_title;
    public List<PanelItem> m_items = new();
    public string m_heading;

    public float Fit(float width)
    {
        float inner = width - 2f * PanelStyle.kPad;
        m_title.Text = PanelRows.Say(m_heading);
        var title = m_title.GetComponent<RectTransform>();
        title.SizeDelta = new Vector2(inner, 34f);
        title.AnchoredPosition = new Vector2(PanelStyle.kPad, -PanelStyle.kPad + 4f);
        // Counts downwards from the card's top and is negated when used as a position; the first
        // item starts at 18 + 38 = 56.
        float y = PanelStyle.kPad + 38f;
        foreach (var item in m_items)
        {
            if (!item.GameObject.ActiveSelf) continue;
            float h = item.Fit(inner);
            // An empty note returns 0 and must not add a gap either.
            if (h <= 0f) continue;
            item.GetComponent<RectTransform>().AnchoredPosition = new Vector2(PanelStyle.kPad, -y);
            y += h + 8f;
        }
        // Swaps the last gap for the padding: two items of 52 give 176 - 8 + 18 = 186.
        float height = y - 8f + PanelStyle.kPad;
        GetComponent<RectTransform>().SizeDelta = new Vector2(width, height);
        return height;
    }
}
