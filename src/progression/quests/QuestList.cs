namespace Orvane.Progression;

/// <summary>The quests of one map group, in the order they are offered.</summary>
public class QuestList : Asset
{
    public List<Quest> quests = new();

    public List<Quest> Quests => quests;
}
