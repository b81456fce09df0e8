using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>The base scene's link to the hand-over record.</summary>
[Serializable]
public class IntersceneManagerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Must be the same asset as the game manager's hand-over record.</summary>
    public IntersceneRuntime? runtime;

    public Message deadRecentlyMessage = new();

    public void ResetRuntimeData()
    {
    }

    /// <summary>A pop-up message.</summary>
    [Serializable]
    public class Message
    {
        public string upperText = "";
        public string text = "";
        public Color textColor = Color.white;
        public Sprite? icon;

        /// <summary>Screen pixels from the screen centre.</summary>
        public Vector2 pos;

        public string UpperText => upperText;
        public string Text => text;
        public Color TextColor => textColor;
        public Sprite? Icon => icon;
        public Vector2 Pos => pos;
    }
}
