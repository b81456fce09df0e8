/*
 * Joins the update loop through IUpdateSystem, but OnUpdate and the setup, load, save and start
 * hooks have empty bodies and change no state.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The quests of the loaded maps.</summary>
public partial class QuestSystem : AGameSystem, IUpdateSystem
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

    public override void StartGame()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
