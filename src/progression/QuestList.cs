namespace Orvane.Progression;

/// <summary>The quests of one map, in order.</summary>
public partial class QuestList : Asset
{
}
