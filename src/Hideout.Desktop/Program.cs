using Raylib_cs;

namespace Hideout.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, GameInfo.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        int frames = 0;
        while (!Raylib.WindowShouldClose() && frames++ < (args.Length > 0 ? int.Parse(args[0]) : int.MaxValue))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 40, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
