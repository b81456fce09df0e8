using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>The pop-up messages.</summary>
public partial class PopUpUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>A pop-up request; it belongs to its raiser.</summary>
    public class PopUpParameter
    {
        public Sprite? Icon { get; set; }
        public string Text { get; set; }
        public Color TextColor { get; set; }

        /// <summary>Screen pixels from the screen centre, x to the right, y up.</summary>
        public Vector2 Pos { get; set; }

        public PopUpParameter(Sprite? icon, string text, Color textColor, Vector2 pos)
        {
            Icon = icon;
            Text = text;
            TextColor = textColor;
            Pos = pos;
        }
    }

    /// <summary>A pop-up request with an upper line.</summary>
    public class PopUpParameter_Special : PopUpParameter
    {
        public string UpperText { get; set; }

        public PopUpParameter_Special(Sprite? icon, string text, Color textColor, Vector2 pos, string upperText)
            : base(icon, text, textColor, pos) => UpperText = upperText;
    }
}
