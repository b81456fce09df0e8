namespace DialogueSyntax;

/// <summary>
/// The vocabulary of the dialogue-script language. Every operation of the library reads its tokens from
/// the settings it is given, so a project can change any of them in data.
/// </summary>
public class DSyntaxSettings : Asset
{
    /// <summary>A markdown-like styling pair and the rich-text pair it stands for.</summary>
    [Serializable]
    public class StylingFromTo
    {
        public string oldOpenToken = "";
        public string oldCloseToken = "";
        public string newOpenToken = "";
        public string newCloseToken = "";

        public StylingFromTo() { }

        public StylingFromTo(string oldOpenToken, string oldCloseToken, string newOpenToken, string newCloseToken)
        {
            this.oldOpenToken = oldOpenToken;
            this.oldCloseToken = oldCloseToken;
            this.newOpenToken = newOpenToken;
            this.newCloseToken = newCloseToken;
        }
    }

    // Brackets
    public string TOKEN_BRANCH_OPENING = "<";
    public string TOKEN_BRANCH_CLOSING = ">";
    public string TOKEN_COMMAND_OPENING = "[";
    public string TOKEN_COMMAND_CLOSING = "]";
    public string TOKEN_COMMENT_OPENING = "/*";
    public string TOKEN_COMMENT_CLOSING = "*/";
    public string TOKEN_PARAMETER_OPENING = "{";
    public string TOKEN_PARAMETER_CLOSING = "}";
    /// <summary>Stands between a parameter's name and its value.</summary>
    public string TOKEN_PARAMETER_NAME = ":";
    public List<string> invalidTokensInBranchName = new() { "}", "=", "/" };

    // Comparisons
    public string TOKEN_IS_EQUAL = "==";
    public string TOKEN_IS_NOT_EQUAL = "!=";
    public string TOKEN_IS_GREATER_THAN = ">";
    public string TOKEN_IS_LESS_THAN = "<";
    public string TOKEN_IS_GREATER_OR_EQUAL = ">=";
    public string TOKEN_IS_LESS_OR_EQUAL = "<=";

    // Operations
    public string TOKEN_EQUAL = "=";
    public string TOKEN_INCREMENT = "+=";
    public string TOKEN_DECREMENT = "-=";
    public string TOKEN_MULTIPLICATION = "*=";
    public string TOKEN_DIVISION = "/=";

    // Command words
    public string COMMAND_BRANCH = "BRANCH";
    public string COMMAND_CHOICES = "CHOICES";
    public string COMMAND_URGENT = "URGENT";
    public string COMMAND_GOTO = "GOTO";
    public string COMMAND_IF = "IF";
    public string COMMAND_SET = "SET";
    public string COMMAND_ONCE = "ONCE";
    /// <summary>The name of the first branch.</summary>
    public string START = "START";
    public string PASS = "PASS";

    // Styling
    public StylingFromTo italic = new("*", "*", "<i>", "</i>");
    public StylingFromTo bold = new("**", "**", "<b>", "</b>");
    public StylingFromTo underline = new("__", "__", "<u>", "</u>");
    public StylingFromTo strikethrough = new("--", "--", "<s>", "</s>");

    // Expressions: the hexadecimal UTF-8 bytes of one emoji each, in the form StringUtility.GetHex writes.
    public string EXPRESSION_LISTENING = "F0-9F-A4-94";
    public string EXPRESSION_SAD = "F0-9F-99-81";
    public string EXPRESSION_HAPPY_BIT = "F0-9F-99-82";
    public string EXPRESSION_HAPPY = "F0-9F-98-81";
    public string EXPRESSION_CONFUSED = "F0-9F-98-95";
    public string EXPRESSION_SURPRISED = "F0-9F-98-AE";
    public string EXPRESSION_ANGRY = "F0-9F-98-A0";
    public string EXPRESSION_UNTRUST = "F0-9F-A4-A8";

    // Gestures
    public string GESTURE_SPEAKING = "speaking";
    public string GESTURE_NOD = "nod";
    public string GESTURE_THINKING = "thinking";
    public string GESTURE_PONDERING = "pondering";
    public string GESTURE_THIS = "this";
    public string GESTURE_NOIDEA = "noIdea";
    public string GESTURE_LEANBACK = "leanBack";

    /// <summary>A new list of the nine command words, branch first.</summary>
    public List<string> GetCommandNames() => new()
    {
        COMMAND_BRANCH, COMMAND_CHOICES, COMMAND_URGENT, COMMAND_GOTO, COMMAND_IF, COMMAND_SET, COMMAND_ONCE, START, PASS,
    };
}
