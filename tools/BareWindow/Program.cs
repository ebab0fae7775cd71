using Raylib_cs;

// Opens the window the game opens (same size and flags), draws one cleared frame, and closes:
// what any raylib program pays before it can show anything.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 800, "bare window");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("bare window", 20, 20, 20, Color.White);
Raylib.EndDrawing();
Raylib.CloseWindow();
