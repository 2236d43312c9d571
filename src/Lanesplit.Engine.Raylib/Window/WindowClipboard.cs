namespace Lanesplit.Engine.Raylib;

/// <summary>The desktop's clipboard through the window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string Text
    {
        get => global::Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set => global::Raylib_cs.Raylib.SetClipboardText(value);
    }
}
