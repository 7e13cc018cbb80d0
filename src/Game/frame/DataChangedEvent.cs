using System.Text.Json.Serialization;

namespace TinyTrains.Game.Frame;

/// <summary>Raised with the player record after each save; its listeners are never stored.</summary>
[JsonConverter(typeof(DataChangedEventConverter))]
public class DataChangedEvent
{
    private readonly List<Action<UserData>> m_listeners = new();

    /// <summary>Adds a listener called with the record on every save.</summary>
    public void AddListener(Action<UserData> listener) => m_listeners.Add(listener);

    /// <summary>Removes a listener added before.</summary>
    public void RemoveListener(Action<UserData> listener) => m_listeners.Remove(listener);

    /// <summary>Calls every listener with the record.</summary>
    public void Invoke(UserData data)
    {
        foreach (var listener in m_listeners.ToArray()) listener(data);
    }
}
