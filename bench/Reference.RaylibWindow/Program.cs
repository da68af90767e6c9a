using Raylib_cs;

// The least a Raylib-cs program does to show the game's window: the same size, title and flags, one
// cleared frame written as a PNG, then exit. The reference for the game's start in the window.
var screenshot = args.Length == 1 ? args[0] : throw new ArgumentException("usage: Reference.RaylibWindow SCREENSHOT.png");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Skavia");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(123, 211, 201, 255));
Rlgl.DrawRenderBatchActive();
var image = Raylib.LoadImageFromScreen();
var written = Raylib.ExportImage(image, screenshot);
Raylib.UnloadImage(image);
Raylib.EndDrawing();
Raylib.CloseWindow();
return written ? 0 : 1;
