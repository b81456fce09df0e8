using DialogueSyntax;

namespace Quillon.Dialogues;

/// <summary>A script, either in a text asset or written out in place.</summary>
[Serializable]
public class DSyntaxString
{
    public DSyntaxTextAsset? textAsset;
    public string dSyntax = "";

    public DSyntaxString(DSyntaxTextAsset? textAsset, string? dSyntax)
    {
        this.textAsset = textAsset;
        this.dSyntax = dSyntax ?? "";
    }

    // The data reader builds records through a constructor without arguments.
    DSyntaxString() { }
}
