/*
 * Defines the kinds of node that a branch's list can hold, all behind one interface, so code that
 * walks a branch tells them apart by runtime type. The constructors only store what they are
 * given: nothing is validated, parsed or copied, and lists stay shared with the caller. Jumps are
 * held as branch names, either directly in NodeGoTo or inside the conditions of choices and
 * condition nodes, so following one means finding the branch by name in the tree.
 */
namespace DialogueSyntax;

public static partial class DSyntaxData
{
    /// <summary>Every node of a branch.</summary>
    public interface Node
    {
        string? name { get; set; }
        string? parameter { get; set; }
        string? id { get; set; }

        /// <summary>A variable as a node refers to it.</summary>
        public class Variable
        {
            public string? varName { get; set; }
            public string? varType { get; set; }
            /// <summary>
            /// Kept as text whatever varType says; nothing here converts it or checks that the two
            /// agree.
            /// </summary>
            public string? varValue { get; set; }

            /// <summary>
            /// The order is name, type, value, whereas DSyntaxData.Variable takes the value first.
            /// All are strings, so a mix-up compiles.
            /// </summary>
            public Variable(string? varName, string? varType, string? varValue)
            {
                this.varName = varName;
                this.varType = varType;
                this.varValue = varValue;
            }

            /// <summary>An unnamed text variable with an empty value.</summary>
            public Variable() : this("", "str", "") { }
        }
    }

    /// <summary>A line said by an actor.</summary>
    public class NodeSay : Node
    {
        public const string STATEMENT = "statement";
        public const string EXPRESSION = "expression";
        public const string GESTURE = "gesture";
        public const string DURATION = "duration";

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }
        /// <summary>
        /// Text is a struct, so reading this property yields a copy; to change the line, assign a
        /// whole new Text.
        /// </summary>
        public Text text { get; set; }
        /// <summary>
        /// A number, as is gesture, while DSyntaxSettings spells both as strings; whoever builds
        /// the node has to supply the mapped value.
        /// </summary>
        public int expression { get; set; }
        public int gesture { get; set; }
        public float duration { get; set; }

        public NodeSay(string? name, string? parameter, string? id, Text text, int expression, int gesture, float duration)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.text = text;
            this.expression = expression;
            this.gesture = gesture;
            this.duration = duration;
        }
    }

    /// <summary>A choice menu.</summary>
    public class NodeChoices : Node
    {
        /// <summary>
        /// A separate type from NodeUrgent.Choice, with no common base, so code handling both menus
        /// needs a path for each.
        /// </summary>
        public class Choice
        {
            public const string CONDITION = "condition";

            public Text text { get; set; }
            /// <summary>
            /// Order matters, since toBranchName looks at the first entry only. It is worked out at
            /// each read, so later changes to the list show through.
            /// </summary>
            public List<Condition>? conditions { get; set; }

            /// <summary>The target of the first condition; null without conditions.</summary>
            public string? toBranchName => FirstTarget(conditions);

            public Choice(Text text, List<Condition>? conditions)
            {
                this.text = text;
                this.conditions = conditions;
            }
        }

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }
        public Text title { get; set; }
        public List<Choice>? choices { get; set; }

        public NodeChoices(string? name, string? parameter, string? id, Text title, List<Choice>? choices)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.title = title;
            this.choices = choices;
        }
    }

    /// <summary>A choice that must be made in time.</summary>
    public class NodeUrgent : Node
    {
        public class Choice
        {
            public const string CONDITION = "condition";

            public Text text { get; set; }
            /// <summary>
            /// Speed and color stay as unparsed strings, null allowed, so reading a number or a
            /// color out of them is left to the consumer.
            /// </summary>
            public string? speed { get; set; }
            public string? color { get; set; }
            public List<Condition>? conditions { get; set; }

            /// <summary>The target of the first condition; null without conditions.</summary>
            public string? toBranchName => FirstTarget(conditions);

            /// <summary>
            /// Speed and color are both strings and stand side by side, so swapping them compiles
            /// without a warning.
            /// </summary>
            public Choice(Text text, List<Condition>? conditions, string? speed, string? color)
            {
                this.text = text;
                this.conditions = conditions;
                this.speed = speed;
                this.color = color;
            }
        }

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }
        public List<Choice>? choices { get; set; }
        public Text title { get; set; }
        /// <summary>
        /// Text, unlike the float duration of NodeSay, so it must be parsed before it can be used
        /// as a time.
        /// </summary>
        public string? initialDelay { get; set; }

        public NodeUrgent(string? name, string? parameter, string? id, List<Choice>? choices, Text title, string? initialDelay)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.choices = choices;
            this.title = title;
            this.initialDelay = initialDelay;
        }
    }

    /// <summary>A jump to another branch.</summary>
    public class NodeGoTo : Node
    {
        public const string BRANCH_NAME = "branchName";

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }
        /// <summary>
        /// Only a name: nothing here checks that a branch of that name exists.
        /// </summary>
        public string? toBranchName { get; set; }

        public NodeGoTo(string? name, string? parameter, string? id, string? toBranchName)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.toBranchName = toBranchName;
        }
    }

    /// <summary>Jumps taken on conditions.</summary>
    public class NodeConditions : Node
    {
        public const string CONDITION = "condition";

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }
        /// <summary>
        /// Each entry carries its own target, so this node offers no single toBranchName as a
        /// choice does.
        /// </summary>
        public List<Condition>? conditions { get; set; }

        public NodeConditions(string? name, string? parameter, string? id, List<Condition>? conditions)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.conditions = conditions;
        }
    }

    /// <summary>A change of a variable.</summary>
    public class NodeSet : Node
    {
        public enum OperationType
        {
            /// <summary>
            /// Not the default value: an operation left unset is 0, which is Equal, so code that
            /// fails to recognise an operation must assign Invalid itself.
            /// </summary>
            Invalid = -1,
            Equal = 0,
            Increment = 1,
            Decrement = 2,
            Multiplication = 3,
            Division = 4,
        }

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }
        /// <summary>
        /// Written with its qualifier because plain Variable would here mean DSyntaxData.Variable,
        /// a different class.
        /// </summary>
        public Node.Variable? variable { get; set; }
        public OperationType operationType { get; set; }

        public NodeSet(string? name, string? parameter, string? id, Node.Variable? variable, OperationType operationType)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.variable = variable;
            this.operationType = operationType;
        }
    }

    /// <summary>A guard that lets its branch run only once.</summary>
    public class NodeOnce : Node
    {
        /// <summary>
        /// A field, while the other members of the nodes are properties, so code that reflects over
        /// properties alone will not see it.
        /// </summary>
        public Node.Variable? variable;

        public string? name { get; set; }
        public string? parameter { get; set; }
        public string? id { get; set; }

        public NodeOnce(string? name, string? parameter, string? id, Node.Variable? variable)
        {
            this.name = name;
            this.parameter = parameter;
            this.id = id;
            this.variable = variable;
        }
    }

    /// <summary>
    /// Serves both kinds of choice. A null or empty list gives null; targets "branch_one" and
    /// "branch_two" give "branch_one". If the first entry is null the result is null too, and the
    /// second is not tried.
    /// </summary>
    static string? FirstTarget(List<Condition>? conditions) =>
        conditions is { Count: > 0 } ? conditions[0]?.toBranchName : null;
}
