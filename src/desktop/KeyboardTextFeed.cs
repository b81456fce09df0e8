using Orvane.Platform;
using Orvane.Platform.UI;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Feeds typed characters, backspace (held keys repeat) and enter to the interface's text input.</summary>
internal sealed class KeyboardTextFeed : IHostPart
{
    // Kept between frames: most frames type nothing and must not make a builder.
    readonly System.Text.StringBuilder _typed = new();

    public void BeforeTick(Engine engine)
    {
        var input = engine.GetModule<TextInput>();
        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            if (cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));
        }
        if (_typed.Length > 0) input.QueueCharacters(_typed.ToString());
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.QueueBackspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.QueueSubmit();
    }
}
