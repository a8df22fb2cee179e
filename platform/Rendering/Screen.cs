using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The game's view in pixels: in a window, the 9:16 letterboxed area; headless, a fixed 540×960 unless set.
/// Setting the size asks the window to resize.
/// </summary>
public static class Screen
{
    public static int Width => Engine.Current.Get<RenderSystem>().ScreenWidth;

    public static int Height => Engine.Current.Get<RenderSystem>().ScreenHeight;

    public static bool FullScreen
    {
        get => Engine.Current.Get<RenderSystem>().FullScreen;
        set => Engine.Current.Get<RenderSystem>().RequestFullScreen(value);
    }

    public static void SetResolution(int width, int height) => Engine.Current.Get<RenderSystem>().RequestScreenSize(width, height);

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        SetResolution(width, height);
        Screen.FullScreen = fullScreen;
    }
}
