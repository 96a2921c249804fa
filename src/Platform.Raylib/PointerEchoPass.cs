using System.Numerics;
using Platform.Input;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Raylib;

/// <summary>
/// A plain background with a disc under the held pointer, so a window without a game scene still shows that
/// it draws and follows input (the launcher's fallback and the window smoke test).
/// </summary>
public sealed class PointerEchoPass : IDrawPass
{
    private static readonly RaylibColor Background = new(236, 226, 244, 255);
    private static readonly RaylibColor Disc = new(150, 90, 200, 255);

    public int Order => 0;

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        ClearBackground(Background);
        DrawText("SlimeToy", 20, 20, 40, Disc);
        if (engine.Input.GetMouseButton(MouseButton.Left))
        {
            Vector2 pointer = engine.Input.MousePosition;
            DrawCircleV(new Vector2(pointer.X, screenHeight - pointer.Y), screenWidth * 0.08f, Disc);
        }
    }

    public void Dispose()
    {
    }
}
