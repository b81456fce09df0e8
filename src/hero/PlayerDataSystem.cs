using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's play totals.</summary>
public partial class PlayerDataSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public override void Load(GameData gameData)
    {
    }

    public override void Save(GameData gameData)
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
