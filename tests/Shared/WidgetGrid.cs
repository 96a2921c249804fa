using System.Globalization;
using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace TestSupport;

/// <summary>
/// A dense canvas for measuring the toolkit: rows of labelled buttons in nested layout groups (rows × columns
/// buttons, each a picture and a label), filling a 540 × 960 reference screen.
/// </summary>
internal static class WidgetGrid
{
    public const string SceneName = "WidgetGrid";

    public static void Register(SceneManager scenes, int rows = 50, int columns = 10) =>
        scenes.Register(SceneName, scene => Build(scene, rows, columns));

    /// <summary>Builds the grid and returns its column, the root of its layout.</summary>
    public static VerticalLayoutGroup Build(Scene scene, int rows, int columns)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Grid Canvas", new Vector2(540, 960));
        RectTransform page = UIFactory.Stretch(UIFactory.CreateRect("Page", canvas.RectTransform), 4f);
        VerticalLayoutGroup column = page.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2;
        for (int r = 0; r < rows; r++)
        {
            HorizontalLayoutGroup row = UIFactory.CreateRect($"Row {r}", page).SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 2;
            for (int c = 0; c < columns; c++)
            {
                string label = ((r * columns) + c).ToString(CultureInfo.InvariantCulture);
                UIFactory.CreateButton(label, row.RectTransform, label, UIPalette.Accent, 10f);
            }
        }

        return column;
    }
}
