/*
 * A game system that takes part in updates through IUpdateSystem, with an update that changes no
 * state.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Pop-up panels.</summary>
public partial class PopUpPanelSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
