using Orvane.Economy;
using Orvane.GameFlow;

namespace Orvane.Framework;

// The fields answered by game flow, maps and level scripting.
public sealed partial class GameEvent
{
    /// <summary>Asks the game manager to prepare a reload (the loading screen). Answered by GameManager. Nothing raises it.</summary>
    public Action? OnPreReloadGame;

    /// <summary>Saves the game and reloads the base scene. Answered by GameManager.</summary>
    public Action? OnReloadGame;

    /// <summary>Loads a map scene next to the loaded ones and sets it up one frame later. Answered by GameManager.</summary>
    public Action<Map>? OnLoadMapAdditive;

    /// <summary>The current map group's maps whose scenes are loaded, in group order; empty when the saved id names no group. Provided by GameManager.</summary>
    public Func<List<Map>>? GetLoadedMaps;

    /// <summary>Counts the current map group as cleared, moves on to the next group, resets the hero's resettable progress, saves and reloads. Answered by GameManager.</summary>
    public Action? OnLoadNextMapGroup;

    /// <summary>The map that this load of the base scene loads first. Provided by GameManager.</summary>
    public Func<Map?>? GetFirstMapWhenLoad;

    /// <summary>The first map of the first map group of the campaign. Provided by GameManager.</summary>
    public Func<Map?>? GetFirstMapInDatabase;

    /// <summary>Sets the saved id of the map group being played. Answered by GameManager.</summary>
    public Action<string>? OnSetCurrentMapGroupID;

    /// <summary>The saved id of the map group being played. Provided by GameManager.</summary>
    public Func<string>? GetCurrentMapGroupID;

    /// <summary>Deletes the saved world state of the map group with the id. Answered by GameManager.</summary>
    public Action<string>? OnDeleteMapGroupData;

    /// <summary>Restarts the current map group after a lost game: analytics, resets, deletion of the group's world state, save and reload. Answered by GameManager.</summary>
    public Action? OnGameOver;

    /// <summary>How often the current map group has been cleared. Provided by GameManager.</summary>
    public Func<int>? GetCurrentMapClearCount;

    /// <summary>Stores the star rating of the current map group. Answered by GameManager.</summary>
    public Action<int>? OnSetCurrentMapStarCount;

    /// <summary>Switches on the branch with the id. Answered by BranchActivatorSystem. Nothing raises it.</summary>
    public Action<BranchActivatorComponent, string>? OnActivateBranch;

    /// <summary>Switches off the branch with the id. Answered by BranchActivatorSystem. Nothing raises it.</summary>
    public Action<BranchActivatorComponent, string>? OnDeactivateBranch;

    /// <summary>Sets the state the branch with the id takes at the next load. Answered by BranchActivatorSystem.</summary>
    public Action<BranchActivatorComponent, string, BranchActivatorComponent.FutureActiveState>? OnSetBranchFutureState;

    /// <summary>The first spawner places the next dungeon's entrance at a free spawn point unless it has one, and the camera shows the current entrance for 3.5 s. Raised by DungeonMapUISystem after the merge. Answered by DungeonEntranceSpawnerSystem.</summary>
    public Action? OnSpawnDungeonEntranceFromAny;

    /// <summary>Takes every spawner's current dungeon entrance away and empties its saved record. Answered by DungeonEntranceSpawnerSystem. Nothing raises it.</summary>
    public Action? OnDestroyAllCurrentDungeonEntrance;

    /// <summary>Flags every saved entrance to the dungeon with the id (a dungeon's group id is its map id), in every map group, to be taken away at its group's next load; an empty id flags nothing. Raised by GEInvoker_DungeonFinisher. Answered by DungeonEntranceSpawnerSystem.</summary>
    public Action<string>? OnDestroyDungeonEntranceSaveDataByMapGroupID;

    /// <summary>The collector's new count of an item after a gain; the dungeon map panel shows it when the item is its map piece. Raised by ResCollectorSystem. Answered by DungeonMapUISystem.</summary>
    public Action<ResItem, int>? OnTryUpdateDungeonMapCount;

    /// <summary>Hides the dungeon map panel if it is showing and not merging. Answered by DungeonMapUISystem; raised by the other screens as they open and by UICoordinatorSystem.</summary>
    public Action? OnHideDungeonMapUI;

    /// <summary>Shows the game-over screen, which raises OnGameOver once its animation has run. Answered by GameOverUISystem.</summary>
    public Action? OnShowGameOverUI;

    /// <summary>Hides the game-over screen and calls off the game over it was waiting to raise. Answered by GameOverUISystem.</summary>
    public Action? OnHideGameOverUI;

    /// <summary>Records the current map group's return point (a world position) and loaded maps for its next load. Answered by IntersceneManagerSystem.</summary>
    public Action<Vector3>? OnSetIntersceneMidLoad;

    /// <summary>The location whose id record is the given one (by identity), or none. Provided by LocationSystem. Nothing raises it.</summary>
    public Func<LocationComponent.LocationID, LocationComponent?>? GetLocationByID;

    /// <summary>Shows every screen-edge marker of the location with that id record. Answered by LocationUISystem. Nothing raises it.</summary>
    public Action<LocationComponent.LocationID>? OnShowLocationIcon;

    /// <summary>Hides every screen-edge marker of the location with that id record. Answered by LocationUISystem. Nothing raises it.</summary>
    public Action<LocationComponent.LocationID>? OnHideLocationIcon;

    /// <summary>Makes and shows the screen-edge marker of a location. Answered by LocationUISystem.</summary>
    public Action<LocationComponent>? OnMakeLocationIcon;

    /// <summary>Hides the location's screen-edge marker at once and removes it 2 s later, unless the location is made again meanwhile. Answered by LocationUISystem.</summary>
    public Action<LocationComponent>? OnDestroyLocationIcon;

    /// <summary>Shows every screen-edge marker. Answered by LocationUISystem. Nothing raises it.</summary>
    public Action? OnForceShowAllLocationIcons;

    /// <summary>Hides every screen-edge marker. Answered by LocationUISystem. Nothing raises it.</summary>
    public Action? OnForceHideAllLocationIcons;

    /// <summary>The rating of the map group just cleared: completion rate, stars and rewards. Provided by MapClearEvaluatorSystem.</summary>
    public Func<MapClearEvaluatorSystem.CompletionData>? GetMapClearCompletionRate;

    /// <summary>Shows the next-map screen with the completion rate. Answered by NextMapUISystem.</summary>
    public Action<NextMapUISystem.ShowParameters>? OnShowNextMapUI;

    /// <summary>Hides the next-map screen. Answered by NextMapUISystem.</summary>
    public Action? OnHideNextMapUI;

    /// <summary>Presses the next-map screen's button. Answered by NextMapUISystem.</summary>
    public Action? OnForceClickNextMapButton;

    /// <summary>Hides the upgrade, next-map, game-over, bag and skin screens, in that order. Answered by UICoordinatorSystem.</summary>
    public Action? OnHideAllFullscreenUIs;

    /// <summary>Shows the reward panel. Answered by YouGetUISystem.</summary>
    public Action<YouGetUISystem.ShowParameters>? OnShowYouGetUI;
}
