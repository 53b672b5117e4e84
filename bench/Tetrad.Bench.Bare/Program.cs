using System.Globalization;
using Raylib_cs;

// A bare raylib window with the game's flags and size: `bare-raylib FRAMES [cards]`.
// With "cards" each frame draws 60 card-sized rounded rectangles, the shape count of a dealt table.
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
var cards = args.Length > 1 && args[1] == "cards";

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(60);
// A card of the match at this window size: 1.6 x 2.24 world units at 100 virtual pixels each, 2/3 scale.
const float CardW = 107f;
const float CardH = 149f;
for (var n = 0; n < frames && !(bool)Raylib.WindowShouldClose(); n++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(18, 23, 26, 255));
    if (cards)
    {
        for (var i = 0; i < 60; i++)
        {
            var x = 8f + (i % 12 * 105f);
            var y = 8f + (i / 12 * 140f);
            Raylib.DrawRectangleRounded(new Rectangle(x, y, CardW, CardH), 0.18f, 6, new Color(230, 226, 214, 255));
        }
    }
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
return 0;
