using Orvane.Platform;
using Orvane.Platform.UI;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>Feeds typed characters, backspace (held keys repeat) and enter to the interface's text input.</summary>
internal sealed class KeyboardTextFeed : IHostPart
{
    public void BeforeTick(Engine engine)
    {
        var input = engine.GetModule<TextInput>();
        var typed = new System.Text.StringBuilder();
        for (int cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            if (cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) typed.Append(char.ConvertFromUtf32(cp));
        }
        if (typed.Length > 0) input.QueueCharacters(typed.ToString());
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.QueueBackspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.QueueSubmit();
    }
}
