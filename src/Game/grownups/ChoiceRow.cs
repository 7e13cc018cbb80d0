using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// A setting of the grown-ups' corner: its name, and either a switch (two choices, off then on) or a row of chips,
/// one per choice, the chosen one filled. The chips go under the name when the width cannot hold both on one line.
/// </summary>
public sealed class ChoiceRow : PanelItem
{
    public UIText m_label;

    /// <summary>The setting's name in the language shown.</summary>
    public Func<string> m_name;

    /// <summary>The index of the stored choice, and what a choice does.</summary>
    public Func<int> m_get;
    public Action<int> m_set;

    /// <summary>The words of each choice, in the language shown.</summary>
    public Func<string>[] m_choices;

    /// <summary>A switch: its track, its knob and the word for its state; null for chips.</summary>
    public UIImage m_track;
    public RectTransform m_knob;
    public UIText m_state;

    /// <summary>The chips and their words.</summary>
    public List<UIImage> m_chips = new();
    public List<UIText> m_chip_labels = new();

    /// <summary>Runs after every choice, once stored.</summary>
    public Action m_changed;

    public bool IsSwitch => m_track != null;

    public int Value => m_get();

    /// <summary>The words of the stored choice.</summary>
    public string ValueText => m_choices[Math.Clamp(m_get(), 0, m_choices.Length - 1)]();

    /// <summary>A tap on the row: a switch flips, chips move to the next choice.</summary>
    public void OnTap() => Choose((m_get() + 1) % m_choices.Length);

    public void Choose(int index)
    {
        if (index < 0 || index >= m_choices.Length) return;
        m_set(index);
        m_changed?.Invoke();
        Refresh();
    }

    public override void Refresh()
    {
        if (m_get == null) return;
        int v = m_get();
        if (IsSwitch)
        {
            m_track.Color = v == 1 ? PanelStyle.SwitchOn : PanelStyle.SwitchOff;
            float travel = (PanelStyle.kSwitchW - PanelStyle.kSwitchH) / 2f;
            m_knob.AnchoredPosition = new Vector2(v == 1 ? travel : -travel, 0);
            m_state.Text = ValueText;
            return;
        }
        for (int i = 0; i < m_chips.Count; i++)
        {
            m_chips[i].Color = i == v ? PanelStyle.Accent : PanelStyle.Chip;
            m_chip_labels[i].Color = i == v ? Color.White : PanelStyle.Ink;
            m_chip_labels[i].Text = m_choices[i]();
        }
    }

    private (string name, float width, int value, float height) m_fitted = (null, 0f, -1, 0f);

    public override float Fit(float width)
    {
        // Laid out each frame: unchanged, the row keeps its layout.
        string name = m_name();
        int value = m_get();
        if (m_fitted.name == name && m_fitted.width == width && m_fitted.value == value) return m_fitted.height;
        Refresh();
        float h = IsSwitch ? FitSwitch(width) : FitChips(width);
        m_fitted = (name, width, value, h);
        GetComponent<RectTransform>().SizeDelta = new Vector2(width, h);
        return h;
    }

    // The name on the left, wrapped beside the state word and the switch on the right.
    private float FitSwitch(float width)
    {
        float stateW = Math.Max(m_state.Measure().X, 40f);
        var state = m_state.GetComponent<RectTransform>();
        state.SizeDelta = new Vector2(stateW, PanelStyle.kRow);
        state.AnchoredPosition = new Vector2(-PanelStyle.kSwitchW - 10f, 0);
        float room = width - PanelStyle.kSwitchW - stateW - 26f;
        m_label.Text = TextWrap.Wrap(m_name(), room, m_label.FontSize);
        float h = Math.Max(PanelStyle.kRow, m_label.Measure().Y + 12f);
        m_label.GetComponent<RectTransform>().SizeDelta = new Vector2(room, h);
        return h;
    }

    // The name and the chips on one line when they fit; else the name, then the chips in as many lines as they need.
    private float FitChips(float width)
    {
        m_label.Text = m_name();
        float nameW = m_label.Measure().X + 16f;
        var widths = m_chip_labels.Select(l => Math.Max(64f, l.Measure().X + 28f)).ToList();
        float chipsW = widths.Sum() + 8f * (widths.Count - 1);
        bool oneLine = nameW + chipsW <= width;
        var label = m_label.GetComponent<RectTransform>();
        float x, y;
        if (oneLine)
        {
            label.SizeDelta = new Vector2(nameW, PanelStyle.kRow);
            x = width - chipsW;
            y = -(PanelStyle.kRow - PanelStyle.kChip) / 2f;
        }
        else
        {
            m_label.Text = TextWrap.Wrap(m_label.Text, width, m_label.FontSize);
            float nameH = m_label.Measure().Y + 8f;
            label.SizeDelta = new Vector2(width, nameH);
            x = 0f;
            y = -nameH - 2f;
        }
        for (int i = 0; i < m_chips.Count; i++)
        {
            if (!oneLine && x > 0f && x + widths[i] > width)
            {
                x = 0f;
                y -= PanelStyle.kChip + 8f;
            }
            var chip = m_chips[i].GetComponent<RectTransform>();
            chip.SizeDelta = new Vector2(widths[i], PanelStyle.kChip);
            chip.AnchoredPosition = new Vector2(x, y);
            x += widths[i] + 8f;
        }
        return oneLine ? PanelStyle.kRow : -y + PanelStyle.kChip + 6f;
    }
}
