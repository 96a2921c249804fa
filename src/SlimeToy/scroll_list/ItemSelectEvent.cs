using Platform.UI;

namespace MassiveScroll;

/// <summary>Raised with the index of the item that became the selected (centred) one.</summary>
public sealed class ItemSelectEvent
{
    private readonly UIEvent<int> listeners = new();

    public int ListenerCount => listeners.ListenerCount;

    public void AddListener(Action<int> listener) => listeners.AddListener(listener);

    public void RemoveListener(Action<int> listener) => listeners.RemoveListener(listener);

    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public void Invoke(int itemIndex) => listeners.Invoke(itemIndex);
}
