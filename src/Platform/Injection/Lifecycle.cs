namespace Platform.Injection;

/// <summary>Called once, in binding order, after the container that made the service was built.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Called every frame, after every component's update, while the container lives.</summary>
public interface ITickable
{
    void Tick();
}
