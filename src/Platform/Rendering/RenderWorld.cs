namespace Platform.Rendering;

/// <summary>
/// The enabled cameras, lights and renderers of one engine, kept up to date by the components'
/// enable and disable hooks, so the backend draws a frame without walking the scene tree.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<SpriteRenderer> spriteRenderers = [];

    public static RenderWorld Of(Engine engine) => engine.Services.Get(static _ => new RenderWorld());

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    /// <summary>Fills <paramref name="results"/> with the enabled cameras, lowest depth first; equal depths keep their enable order.</summary>
    public void GetCamerasInDepthOrder(List<Camera> results)
    {
        results.Clear();
        foreach (Camera camera in cameras)
        {
            int index = results.Count;
            while (index > 0 && results[index - 1].Depth > camera.Depth)
            {
                index--;
            }

            results.Insert(index, camera);
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(MeshRenderer renderer) => meshRenderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => meshRenderers.Remove(renderer);

    internal void Add(SpriteRenderer renderer) => spriteRenderers.Add(renderer);

    internal void Remove(SpriteRenderer renderer) => spriteRenderers.Remove(renderer);
}
