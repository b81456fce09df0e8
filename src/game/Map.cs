namespace Orvane.GameFlow;

/// <summary>One playable map: its scene and what it brings (quests, music, effects, lighting).</summary>
public class Map : Asset
{
}
