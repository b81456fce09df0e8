/*
 * Takes setup, load, save and per-frame calls with empty bodies, so no pickup state passes to or
 * from GameData here.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>Pickups.</summary>
public partial class ResDropSystem : AGameSystem, IUpdateSystem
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
