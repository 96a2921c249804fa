namespace SharedModules.AppUtilities;

/// <summary>A shared settings value that tells its listeners when it changes; writing an equal value is no change.</summary>
public class BaseValue<T>
{
    public T value = default!;

    public event Action<T>? OnValueUpdate;

    public virtual T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
            {
                return;
            }

            this.value = value;
            FireOnValueUpdateEvent(value);
        }
    }

    public virtual void FireOnValueUpdateEvent(T value) => OnValueUpdate?.Invoke(value);
}

/// <summary>A shared on/off setting.</summary>
public class BoolValue : BaseValue<bool>
{
}
