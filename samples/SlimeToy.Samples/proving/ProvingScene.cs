/*
 * Assembles a camera, a light and a grid mesh that a GridDenter can press in. Build reads the look
 * from a JSON resource, falling back to defaults, and spreads its values over the camera, light,
 * material and denter. CreateGrid makes the flat mesh that GridDenter later copies as its rest
 * shape, so the vertex order set here is also the order its DepthAt takes.
 */
using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using Platform.Scenes;

namespace SlimeToy.Samples.Proving;

/// <summary>
/// A lit grid under a camera looking down at it, dented by the held mouse: it exercises the path
/// from input through a camera ray cast and a rewritten mesh to the drawn picture.
/// Its look comes from the resource "Proving/ProvingScene".
/// </summary>
public static class ProvingScene
{
    public const string SceneName = "ProvingScene";
    public const string LookResourcePath = "Proving/ProvingScene";
    public const int Columns = 30;
    public const int Rows = 40;
    public const float CellSize = 0.5f;

    /// <summary>
    /// Lets the JSON spell a key as "surfaceColor" or "SurfaceColor" alike.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    public static void Build(Scene scene)
    {
        ProvingLook look = LoadLook(scene.Engine.Resources);
        // The grid starts at the origin and measures 15 by 20 units, so its middle is (7.5, 0,
        // 10).
        var centre = new Vector3(Columns * CellSize * 0.5f, 0f, Rows * CellSize * 0.5f);

        SceneObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = centre + new Vector3(0f, 30f, -8f);
        // Needs the position set first, since the direction to the centre depends on it.
        cameraObject.Transform.LookAt(centre);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = ParseColor(look.BackgroundColor);

        SceneObject lightObject = scene.CreateObject("Light");
        lightObject.Transform.EulerAngles = new Vector3(55f, -30f, 0f);
        Light light = lightObject.AddComponent<Light>();
        light.Color = ParseColor(look.LightColor);
        light.Intensity = look.LightIntensity;

        // Mesh, collider and denter share one object: GridDenter takes the MeshFilter from its own
        // object and ignores ray hits on others.
        SceneObject grid = scene.CreateObject("Grid");
        grid.AddComponent<MeshFilter>().Mesh = CreateGrid();
        var material = new Material("Slime", "ProvingSurface") { Color = ParseColor(look.SurfaceColor) };
        material.SetColor(Material.EmissionColorProperty, ParseColor(look.EmissionColor));
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetFloat("_Glossiness", look.Glossiness);
        grid.AddComponent<MeshRenderer>().SharedMaterial = material;
        grid.AddComponent<BoxCollider>();
        GridDenter denter = grid.AddComponent<GridDenter>();
        // Without a camera the denter skips its whole update, spring-back included.
        denter.ViewCamera = camera;
        denter.DentDepth = look.DentDepth;
        denter.DentRadius = look.DentRadius;
        denter.SpringBackSeconds = look.SpringBackSeconds;
    }

    /// <summary>A flat grid at y = 0 in the x-z plane, wound so its faces and normals point up.</summary>
    public static Mesh CreateGrid()
    {
        // Corners outnumber cells by one along each axis: 31 * 41 = 1271 vertices.
        var vertices = new Vector3[(Columns + 1) * (Rows + 1)];
        var uv = new Vector2[vertices.Length];
        for (int row = 0; row <= Rows; row++)
        {
            for (int column = 0; column <= Columns; column++)
            {
                // Row by row, 31 vertices to a row, so row 1 starts at index 31. The triangle loop
                // relies on the same formula.
                int index = (row * (Columns + 1)) + column;
                vertices[index] = new Vector3(column * CellSize, 0f, row * CellSize);
                // The float cast avoids integer division, which would give 0 everywhere but the
                // last column or row.
                uv[index] = new Vector2(column / (float)Columns, row / (float)Rows);
            }
        }

        // Two triangles of three indices for each cell: 30 * 40 * 6 = 7200.
        var triangles = new int[Columns * Rows * 6];
        int at = 0;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                int v = (row * (Columns + 1)) + column;
                int above = v + Columns + 1;
                // Cell 0 gives 0, 31, 1 and 1, 31, 32, two triangles sharing the diagonal from 1
                // to 31. The first goes along +z and then +x, whose cross product points to +y;
                // swapping two indices of a triangle would turn it face down.
                ReadOnlySpan<int> cell = [v, above, v + 1, v + 1, above, above + 1];
                cell.CopyTo(triangles.AsSpan(at));
                at += 6;
            }
        }

        var mesh = new Mesh("ProvingGrid");
        mesh.SetVertices(vertices);
        mesh.SetUV(uv);
        mesh.SetTriangles(triangles);
        // Comes after the vertices and triangles, which the normals are worked out from.
        mesh.RecalculateNormals();
        return mesh;
    }

    private static ProvingLook LoadLook(ResourceLibrary resources)
    {
        TextAsset? asset = resources.Load<TextAsset>(LookResourcePath);
        // A missing resource or a JSON "null" gives the defaults, and a key left out keeps its own
        // default; malformed JSON throws and stops Build.
        return asset is null ? new ProvingLook() : JsonSerializer.Deserialize<ProvingLook>(asset.Text, JsonOptions) ?? new ProvingLook();
    }

    /// <summary>
    /// Text that does not parse becomes white, whichever colour it was meant for.
    /// </summary>
    private static Color ParseColor(string hex) => Color.TryParseHex(hex, out Color color) ? color : Color.White;

    private sealed record ProvingLook
    {
        public string SurfaceColor { get; init; } = "#FFFFFFFF";
        public string EmissionColor { get; init; } = "#000000FF";
        public float Glossiness { get; init; } = 0.5f;
        public string BackgroundColor { get; init; } = "#000000FF";
        public string LightColor { get; init; } = "#FFFFFFFF";
        public float LightIntensity { get; init; } = 1f;
        /// <summary>
        /// These three defaults equal GridDenter's own, so a look without them leaves the denter as
        /// it was.
        /// </summary>
        public float DentDepth { get; init; } = 0.5f;
        public float DentRadius { get; init; } = 1f;
        public float SpringBackSeconds { get; init; } = 1f;
    }
}
