using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Rendering;

namespace Orvane.Presentation;

/// <summary>
/// Drives the scene's post-processing volume: blends its colour filter toward the play or the interface
/// profile over <see cref="State.DURATION"/> seconds (toward play at game start), and switches ambient
/// occlusion, bloom and depth of field off at the low quality level and on at the others. Only the volume's
/// own copy of its profile is changed, never a shared profile asset. The desktop host draws the colour filter
/// and bloom; ambient occlusion and depth of field are switched but not drawn.
/// </summary>
public class PostProcessSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The first post-processing entity announced.</summary>
    public PostProcessComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnPostProcessToInGameState += SwitchToInGameState;
        gameEvent.OnPostProcessToInUIState += SwitchToUIState;
        gameEvent.OnQualitySettingChanged += OnQualitySettingChanged;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PostProcessComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
        ConstructStates(found);
    }

    public static void ConstructStates(PostProcessComponent c)
    {
        c.inGameState = new State(c.inGameProfile);
        c.uiState = new State(c.uiProfile);
        c.currentState = c.inGameState;
    }

    public override void StartGame() => SwitchToInGameState();

    public void SwitchToInGameState() => Switch(component?.inGameState);

    public void SwitchToUIState() => Switch(component?.uiState);

    void Switch(State? state)
    {
        if (component is null || state is null) return;
        component.currentState = state;
        state.Init(component.volume);
    }

    public void OnUpdate(float deltaTime) => component?.currentState?.OnUpdate(deltaTime);

    /// <summary>The three costly effects off at Low, on otherwise; effects the profile lacks are skipped.</summary>
    public void OnQualitySettingChanged(QualityControllerComponent.Quality quality)
    {
        if (component?.volume is not { } volume || !volume.IsAlive()) return;
        var profile = volume.profile;
        bool on = quality != QualityControllerComponent.Quality.Low;
        if (profile.TryGetSettings<AmbientOcclusion>(out var ao)) ao.active = on;
        if (profile.TryGetSettings<Bloom>(out var bloom)) bloom.active = on;
        if (profile.TryGetSettings<DepthOfField>(out var dof)) dof.active = on;
    }

    /// <summary>One blend of the volume's colour filter toward one profile's.</summary>
    public sealed class State
    {
        public const float DURATION = 0.33f;

        public readonly PostProcessProfile? thisProfile;

        /// <summary>Taken at construction; nothing reads it.</summary>
        public readonly DepthOfField? thisDOF;

        public readonly ColorGrading? thisColorGrading;

        /// <summary>Seconds since the blend started.</summary>
        public float time;

        /// <summary>The colour grading of the volume's own profile.</summary>
        public ColorGrading? runtimeColorGrading;

        /// <summary>The volume's colour filter when the blend started.</summary>
        public Color initialColorGrading_Color;

        public State(PostProcessProfile? profile)
        {
            thisProfile = profile;
            thisDOF = profile?.GetSetting<DepthOfField>();
            thisColorGrading = profile?.GetSetting<ColorGrading>();
        }

        /// <summary>Starts from the volume's colour now, so a switch mid-blend goes on from the colour reached.</summary>
        public void Init(PostProcessVolume? runtimeVolume)
        {
            time = 0f;
            runtimeColorGrading = runtimeVolume.IsAlive() ? runtimeVolume.profile.GetSetting<ColorGrading>() : null;
            if (runtimeColorGrading is not null) initialColorGrading_Color = runtimeColorGrading.colorFilter;
        }

        /// <summary>A side without colour grading has nothing to blend.</summary>
        public void OnUpdate(float deltaTime)
        {
            if (time > DURATION || runtimeColorGrading is null || thisColorGrading is null) return;
            time += deltaTime;
            float t = Maths.Clamp01(time / DURATION);
            var target = thisColorGrading.colorFilter;
            runtimeColorGrading.colorFilter = t >= 1f ? target : Color.Lerp(initialColorGrading_Color, target, t);
        }
    }
}
