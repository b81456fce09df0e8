namespace DialogueSyntax;

/// <summary>
/// The in-memory model of a dialogue script: a tree of named branches, each a list of nodes, with the
/// conversation's variables and actors. Plain data; an absent text or list is null.
/// </summary>
public static partial class DSyntaxData
{
    /// <summary>One conversation.</summary>
    public class Tree
    {
        public List<Branch>? branches { get; set; }
        public List<Variable>? variables { get; set; }
        public Dictionary<string, string>? actors { get; set; }

        public Tree(List<Branch>? branches, List<Variable>? variables, Dictionary<string, string>? actors)
        {
            this.branches = branches;
            this.variables = variables;
            this.actors = actors;
        }
    }

    public class Branch
    {
        public const string BRANCH_NAME = "branchName";

        public string? name { get; set; }
        public List<Node>? nodes { get; set; }

        public Branch(string? name, List<Node>? nodes)
        {
            this.name = name;
            this.nodes = nodes;
        }
    }

    /// <summary>A shown text and the key of the line (for translation, say); copied by value.</summary>
    public struct Text
    {
        public string? text { get; set; }
        public string? id { get; set; }

        public Text(string? text, string? id)
        {
            this.text = text;
            this.id = id;
        }
    }

    /// <summary>A variable of the conversation.</summary>
    public class Variable
    {
        public string? varValue { get; set; }
        public string? varName { get; set; }
        public string? varType { get; set; }
        public string? id { get; set; }
        public string? type { get; set; }
        public string? publicKey { get; set; }

        public Variable(string? varValue, string? varName, string? varType, string? id, string? type, string? publicKey)
        {
            this.varValue = varValue;
            this.varName = varName;
            this.varType = varType;
            this.id = id;
            this.type = type;
            this.publicKey = publicKey;
        }
    }

    /// <summary>A jump taken when a variable compares as asked.</summary>
    public class Condition
    {
        public const string BRANCH_NAME = "branchName";

        public enum CheckKey
        {
            Unassigned = -2,
            NotEqual = -1,
            Equal = 0,
            GreaterThan = 1,
            LessThan = 2,
            GreaterOrEqual = 3,
            LessOrEqual = 4,
        }

        public Node.Variable? variable { get; set; }
        public CheckKey checkKey { get; set; }
        public string? toBranchName { get; set; }

        public Condition(Node.Variable? variable, CheckKey checkKey, string? toBranchName)
        {
            this.variable = variable;
            this.checkKey = checkKey;
            this.toBranchName = toBranchName;
        }

        /// <summary>Maps a comparison token of the given settings; any other text gives <c>Unassigned</c>.</summary>
        public Condition(Node.Variable? variable, string? checkToken, string? toBranchName, DSyntaxSettings settings)
            : this(variable, ToCheckKey(checkToken, settings), toBranchName) { }

        static CheckKey ToCheckKey(string? token, DSyntaxSettings settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            // Exact comparisons in this order, so "<=" is never taken for "<".
            if (token == settings.TOKEN_IS_NOT_EQUAL) return CheckKey.NotEqual;
            if (token == settings.TOKEN_IS_EQUAL) return CheckKey.Equal;
            if (token == settings.TOKEN_IS_GREATER_THAN) return CheckKey.GreaterThan;
            if (token == settings.TOKEN_IS_LESS_THAN) return CheckKey.LessThan;
            if (token == settings.TOKEN_IS_GREATER_OR_EQUAL) return CheckKey.GreaterOrEqual;
            if (token == settings.TOKEN_IS_LESS_OR_EQUAL) return CheckKey.LessOrEqual;
            return CheckKey.Unassigned;
        }
    }
}
