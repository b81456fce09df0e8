/*
 * Takes setup, load, save and per-frame calls with empty bodies, so GameData passes through unread
 * and unchanged and deltaTime is ignored.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>Pay-in points.</summary>
public partial class ResTransactorSystem : AGameSystem, IUpdateSystem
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
