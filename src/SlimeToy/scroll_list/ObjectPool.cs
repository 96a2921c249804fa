using Platform.Diagnostics;

namespace MassiveScroll;

/// <summary>
/// A stack of reusable elements with optional hooks on taking and returning one. Releasing the element that is
/// already on top of the free stack is a caller's mistake: it is logged and the element is not stored twice, so it
/// can never be handed out to two users at once.
/// </summary>
public sealed class ObjectPool<T>
    where T : new()
{
    private readonly Stack<T> m_Stack = new();
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;
    private readonly Log? m_Log;

    public ObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease, Log? log = null)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
        m_Log = log;
    }

    /// <summary>Elements ever created by this pool.</summary>
    public int countAll { get; private set; }

    public int countActive => countAll - countInactive;

    public int countInactive => m_Stack.Count;

    public T Get()
    {
        if (!m_Stack.TryPop(out T? element))
        {
            element = new T();
            countAll++;
        }

        m_ActionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (m_Stack.TryPeek(out T? top) && EqualityComparer<T>.Default.Equals(top, element))
        {
            m_Log?.Error("Internal error. You trying to destroy object that is already pushed to pool.");
            return;
        }

        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}
