using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Creation;

/// <summary>
/// Lays the ingredient views under it out in a grid of <see cref="rows"/> rows, filled row by row from the
/// top left, and sizes itself to fit, so a list longer than the view scrolls sideways.
/// </summary>
public sealed class IngredientGrid : UIBehaviour
{
    public int rows = 2;
    public Vector2 cellSize = new(84f, 112f);
    private int arrangedCount = -1;

    public void Arrange()
    {
        int count = Transform.ChildCount;
        int columns = Math.Max(1, (count + rows - 1) / rows);
        float width = columns * cellSize.X;

        // A grid narrower than its view sits in the middle of it; a wider one starts at the left edge and scrolls.
        float viewWidth = (Transform.Parent as RectTransform)?.Rect.Width ?? width;
        var corner = new Vector2(MathF.Max(0f, (viewWidth - width) / 2f), 0f);
        RectTransform.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(width, rows * cellSize.Y), corner);
        for (int i = 0; i < count; i++)
        {
            var cell = (RectTransform)Transform.GetChild(i);
            var position = new Vector2(((i % columns) + 0.5f) * cellSize.X, -((i / columns) + 0.5f) * cellSize.Y);
            cell.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f), cellSize, position);
        }

        arrangedCount = count;
    }

    // Views are created when their page first shows; they are placed before that frame is drawn.
    protected override void OnLateUpdate()
    {
        if (arrangedCount != Transform.ChildCount)
        {
            Arrange();
        }
    }
}
