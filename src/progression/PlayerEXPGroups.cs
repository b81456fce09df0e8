using Orvane.Framework;

namespace Orvane.Progression;

// The experience feature's groups; no system iterates them.

public sealed class PlayerEXPDropperComponentGroup : ComponentGroup<PlayerEXPDropperComponentGroup, PlayerEXPDropperComponent>
{
}

public sealed class PlayerEXPHolderComponentGroup : ComponentGroup<PlayerEXPHolderComponentGroup, PlayerEXPHolderComponent>
{
}
