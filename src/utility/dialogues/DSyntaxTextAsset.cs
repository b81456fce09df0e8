namespace DialogueSyntax;

/// <summary>A dialogue script kept as an asset of its own.</summary>
public class DSyntaxTextAsset : Asset
{
    public string text = "";
}
