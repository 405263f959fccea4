using Raylib_cs;

// Opens a window of the game's size, shows one cleared frame and exits, as `overtake --frames 1` does.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Minimal window");
if (!Raylib.IsWindowReady()) return 2;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
