using Platform.Rendering;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Creation;

public sealed partial class SlimeCreationController
{
    /// <summary>
    /// The creation settings asset: builder version, sample trigger, the slime materials a user can
    /// choose and the background material. It hands out one copy of each material per name, so
    /// colour changes in play never touch the asset's own materials.
    /// </summary>
    public sealed class Settings
    {
        /// <summary>Cache key of the background copy; a slime material of this name shares the entry.</summary>
        public const string BackgroundCacheKey = "back";

        public int version;
        public Material? backgroundMaterial;
        public List<Material> materials = [];
        public TriggerSettings? SampleTriggerSettings;
        private readonly MaterialCopies dictionaryMaterials = new();

        public int Version => version;

        /// <summary>
        /// The cached copy of the first material named <paramref name="materialName"/>, in that material's own
        /// colours, or null when none is.
        /// </summary>
        public Material? GetMaterialByName(string materialName) =>
            FindMaterial(materialName) is { } found ? dictionaryMaterials.Get(materialName, found) : null;

        /// <summary>The asset's own first material named <paramref name="materialName"/>, to read, never to restyle.</summary>
        public Material? FindMaterial(string materialName) =>
            materials.Find(m => string.Equals(m.Name, materialName, StringComparison.Ordinal));

        public Material? GetBackgorundMaterial() =>
            backgroundMaterial is null ? null : dictionaryMaterials.Get(BackgroundCacheKey, backgroundMaterial);

        public void UnloadMaterials() => dictionaryMaterials.Clear();
    }
}
