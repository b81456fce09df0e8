namespace Orvane.Hero;

/// <summary>One hero skin: its model, figures and attachments.</summary>
public class PlayerSkin : Asset
{
}
