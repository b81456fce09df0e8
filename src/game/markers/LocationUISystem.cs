using Quillon.GenericUti;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>
/// The screen-edge location markers. Each shown location has an icon on the layer that follows the
/// location's screen point, stays inside the screen edges, turns its arrow toward an off-screen location,
/// shows the distance in whole metres, shrinks while the location is off screen and hides while the hero
/// is nearer than the close limit or farther than the far limit.
/// </summary>
public class LocationUISystem : AGameSystem, IUpdateSystem
{
    /// <summary>Seconds from a destroy request to the icon's release.</summary>
    public const float DESTROY_DELAY = 2f;

    /// <summary>The first icon layer announced in this load.</summary>
    public LocationUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnMakeLocationIcon += MakeLocationIcon;
        gameEvent.OnDestroyLocationIcon += DestroyLocationIcon;
        gameEvent.OnShowLocationIcon += ShowLocationIcon;
        gameEvent.OnHideLocationIcon += HideLocationIcon;
        gameEvent.OnForceShowAllLocationIcons += ForceShowAllLocationIcons;
        gameEvent.OnForceHideAllLocationIcons += ForceHideAllLocationIcons;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out LocationUIComponent? layer)) return;
        component = layer;
        layer.ResetRuntimeData();
        var scaler = entity.gameObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.referenceResolution.Y > 0f)
        {
            layer.calibratedPaddingTop = layer.paddingTop * Screen.height / scaler.referenceResolution.Y;
            layer.calibratedPaddingBottom = layer.paddingBottom * Screen.height / scaler.referenceResolution.Y;
        }
        // Placeholders left in the layer by the scene's author go; only made icons live here.
        var children = entity.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) EngineObject.Destroy(children[i].sceneObject);
    }

    // ---- one icon ----------------------------------------------------------------------------------

    public static void MinimizeIcon(LocationIconComponent icon) => SetBool(icon, LocationIconComponent.Parameter_Minimized, true);

    public static void MaximizeIcon(LocationIconComponent icon) => SetBool(icon, LocationIconComponent.Parameter_Minimized, false);

    public static void ShowIcon(LocationIconComponent icon)
    {
        if (icon.isForcedToHide) return;
        SetBool(icon, LocationIconComponent.Parameter_Show, true);
    }

    public static void HideIcon(LocationIconComponent icon) => SetBool(icon, LocationIconComponent.Parameter_Show, false);

    public static void ForceShowIcon(LocationIconComponent icon)
    {
        icon.isForcedToHide = false;
        ShowIcon(icon);
    }

    public static void ForceHideIcon(LocationIconComponent icon)
    {
        icon.isForcedToHide = true;
        HideIcon(icon);
    }

    static void SetBool(LocationIconComponent icon, int hash, bool value)
    {
        if (icon.animator.IsAlive()) icon.animator.SetBool(hash, value);
    }

    public static bool TryGetLocationProperties(LocationUIComponent layer, LocationComponent location,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LocationUIComponent.LocationIconProperties? properties)
    {
        properties = layer.locationProperties.Find(p => ReferenceEquals(p.location, location));
        return properties is not null;
    }

    // ---- requests ----------------------------------------------------------------------------------

    /// <summary>Makes the location's icon, or shows its existing one again and keeps it: a removal still
    /// pending from an earlier destroy request is called off.</summary>
    public void MakeLocationIcon(LocationComponent location)
    {
        if (component is null || location is null) return;
        if (TryGetLocationProperties(component, location, out var existing))
        {
            CancelRemoval(existing);
            ForceShowIcon(existing.icon);
            return;
        }
        var made = MakeLocationIconProperties(component, location);
        if (made is not null) component.locationProperties.Add(made);
    }

    /// <summary>One new icon for the location under the layer, coloured from its id; not stored.</summary>
    public LocationUIComponent.LocationIconProperties? MakeLocationIconProperties(LocationUIComponent layer, LocationComponent location)
    {
        var spawned = gameEvent.OnSpawnEntityFromPool?.Invoke(layer.locationIconPrefab);
        if (spawned is null) return null;
        gameEvent.OnSpawnedEntity?.Invoke(spawned);
        if (!spawned.TryGetComponent(out LocationIconComponent? icon))
        {
            Log.Error($"LocationUISystem: the icon template '{layer.locationIconPrefab?.name}' has no LocationIconComponent");
            gameEvent.OnRemovedEntity?.Invoke(spawned);
            return null;
        }
        icon.ResetRuntimeData();
        spawned.transform.SetParent(layer.owner?.transform, false);
        var id = location.id ?? new LocationComponent.LocationID();
        if (icon.icon.IsAlive()) icon.icon.sprite = id.icon;
        if (icon.iconBG.IsAlive()) icon.iconBG.color = id.gpsIconColor;
        if (icon.gpsIcon.IsAlive()) icon.gpsIcon.color = id.dotColor;
        if (icon.dot.IsAlive()) icon.dot.color = id.dotColor;
        return new LocationUIComponent.LocationIconProperties(location, icon);
    }

    public List<LocationUIComponent.LocationIconProperties> MakeLocationIconPropertiesList(LocationUIComponent layer, List<LocationComponent> locations)
    {
        var made = new List<LocationUIComponent.LocationIconProperties>();
        foreach (var location in locations)
        {
            var properties = location is null ? null : MakeLocationIconProperties(layer, location);
            if (properties is not null) made.Add(properties);
        }
        return made;
    }

    /// <summary>
    /// Hides the icon at once and releases it two seconds later. The removal belongs to this entry: it is
    /// called off when the location is made again meanwhile, a second request while it waits adds none,
    /// and it releases the icon only while the entry is still listed, so a pooled icon that has meanwhile
    /// gone to another location is never taken away from it.
    /// </summary>
    public void DestroyLocationIcon(LocationComponent location)
    {
        if (component is null || location is null) return;
        if (!TryGetLocationProperties(component, location, out var entry)) return;
        ForceHideIcon(entry.icon);
        if (entry.pendingRemoval is not null) return;
        var layer = component;
        var removal = new EventInvokerSystem.DelayedEvent(DESTROY_DELAY, () => Remove(layer, entry));
        entry.pendingRemoval = removal;
        gameEvent.OnDelayInvoke?.Invoke(removal);
    }

    void Remove(LocationUIComponent layer, LocationUIComponent.LocationIconProperties entry)
    {
        entry.pendingRemoval = null;
        if (!layer.locationProperties.Remove(entry)) return;
        var iconEntity = entry.icon.owner;
        if (iconEntity is null) return;
        if (iconEntity.gameObject.IsAlive()) iconEntity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(iconEntity);
    }

    void CancelRemoval(LocationUIComponent.LocationIconProperties entry)
    {
        if (entry.pendingRemoval is not { } pending) return;
        entry.pendingRemoval = null;
        gameEvent.OnRemoveInvoke?.Invoke(pending);
    }

    public void ShowLocationIcon(LocationComponent.LocationID id)
    {
        if (component is null) return;
        foreach (var p in component.locationProperties)
            if (ReferenceEquals(p.location.id, id)) ShowIcon(p.icon);
    }

    public void HideLocationIcon(LocationComponent.LocationID id)
    {
        if (component is null) return;
        foreach (var p in component.locationProperties)
            if (ReferenceEquals(p.location.id, id)) HideIcon(p.icon);
    }

    public void ForceShowAllLocationIcons()
    {
        if (component is null) return;
        foreach (var p in component.locationProperties) ForceShowIcon(p.icon);
    }

    public void ForceHideAllLocationIcons()
    {
        if (component is null) return;
        foreach (var p in component.locationProperties) ForceHideIcon(p.icon);
    }

    // ---- placement ---------------------------------------------------------------------------------

    /// <summary>Places every icon. Nothing is placed before a hero exists or without a camera: every icon
    /// needs the hero's distance, and the hero query may answer only after the start-up.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (component is null) return;
        if (component.player is null)
        {
            component.player = gameEvent.GetPlayer?.Invoke()?.owner;
            if (component.player is null) return;
        }
        var camera = Camera.main;
        if (camera is null) return;
        var from = component.player.transform.position;
        foreach (var entry in component.locationProperties) Place(entry, camera, from, deltaTime);
    }

    void Place(LocationUIComponent.LocationIconProperties entry, Camera camera, Vector3 playerPosition, float deltaTime)
    {
        var icon = entry.icon;
        var location = entry.location;
        if (icon.owner is null) return;
        var pos = location.Pos;
        var s = camera.WorldToScreenPoint(pos);
        bool behind = s.Z < 0f;
        var size = icon.Size;
        bool outside = IsOutside(s, size, Screen.width, Screen.height);
        int d = (int)Vector3.Distance(playerPosition, pos);
        if (icon.distanceText.IsAlive()) icon.distanceText.text = DistanceText(d);
        icon.owner.transform.position = IconPosition(s, size, Screen.width, Screen.height,
            component!.calibratedPaddingTop, component.calibratedPaddingBottom, behind);
        TurnArrow(icon, s, deltaTime, outside, behind);

        int close = location.overrideIconCloseDistance > 0 ? location.overrideIconCloseDistance : LocationUIComponent.ICON_CLOSE_DISTANCE;
        int far = location.overrideIconFarDistance > 0 ? location.overrideIconFarDistance : LocationUIComponent.ICON_FAR_DISTANCE;
        if (outside) MinimizeIcon(icon);
        else MaximizeIcon(icon);
        if (close > d || far < d) HideIcon(icon);
        else ShowIcon(icon);
    }

    // A marker shows its distance every frame.
    static readonly NumberTexts s_distanceTexts = new("{0}" + LocationUIComponent.DISTANCE_PREFIX);

    /// <summary>The distance text of whole metres, the same string each time for the usual distances.</summary>
    public static string DistanceText(int metres) => s_distanceTexts.Of(metres);

    /// <summary>Whether the screen point lies within one icon size of an edge (or beyond); a point behind
    /// the camera is judged by its raw screen point.</summary>
    public static bool IsOutside(Vector3 s, Vector2 size, float screenWidth, float screenHeight) =>
        s.X < size.X || s.X > screenWidth - size.X || s.Y < size.Y || s.Y > screenHeight - size.Y;

    /// <summary>The icon's place for screen point <paramref name="s"/>: mirrored against the upper bounds
    /// when the point is behind the camera, then clamped inside the edges and paddings.</summary>
    public static Vector3 IconPosition(Vector3 s, Vector2 size, float screenWidth, float screenHeight, float paddingTop, float paddingBottom, bool behind)
    {
        float maxX = screenWidth - size.X / 2f;
        float minX = size.X / 2f;
        float maxY = screenHeight - size.Y / 2f - paddingTop;
        float minY = paddingBottom;
        float x = behind ? maxX - s.X : s.X;
        float y = behind ? maxY - s.Y : s.Y;
        if (y < minY) y = minY;
        else if (y > maxY) y = maxY;
        if (x < minX) x = minX;
        else if (x > maxX) x = maxX;
        return new Vector3(x, y, s.Z);
    }

    static void TurnArrow(LocationIconComponent icon, Vector3 s, float deltaTime, bool outside, bool behind)
    {
        if (icon.gpsIcon.IsAlive())
        {
            var arrow = icon.gpsIcon.transform;
            var target = outside ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ArrowAngle(s, arrow.position, behind) * Maths.Deg2Rad) : Quaternion.Identity;
            arrow.rotation = Quaternion.Lerp(arrow.rotation, target, Maths.Clamp01(deltaTime * LocationUIComponent.ICON_ROTATE_SPEED));
        }
        if (icon.icon.IsAlive()) icon.icon.transform.rotation = Quaternion.Identity;
        if (icon.distanceText.IsAlive()) icon.distanceText.transform.rotation = Quaternion.Identity;
    }

    /// <summary>Degrees about the screen's z axis from the arrow toward the unmirrored screen point.</summary>
    public static float ArrowAngle(Vector3 s, Vector3 arrowPosition, bool behind)
    {
        float a = MathF.Atan2(s.Y - arrowPosition.Y, s.X - arrowPosition.X) * Maths.Rad2Deg + LocationUIComponent.ICON_ROTATE_OFFSET;
        return behind ? a + 180f : a;
    }
}
