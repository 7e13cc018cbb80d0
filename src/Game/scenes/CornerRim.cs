using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Scenes;

/// <summary>Sits on a corner button and shows or hides the white rim behind it with it, so a hidden button leaves no blank disc.</summary>
public sealed class CornerRim : Component
{
    public GameObject m_rim;

    protected override void OnEnable() => m_rim?.SetActive(true);

    protected override void OnDisable()
    {
        if (m_rim != null && !m_rim.IsDestroyed) m_rim.SetActive(false);
    }
}
