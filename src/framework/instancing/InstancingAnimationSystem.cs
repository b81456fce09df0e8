using Orvane.Platform.Rendering;

namespace Orvane.Framework;

/// <summary>
/// Restarts renderers' vertex animation: the host's shader plays it from the moment written into the
/// renderer's "_DT" property. Also shows one renderer of a set, restarted, and hides the others.
/// Registered through the base scene's list.
/// </summary>
public class InstancingAnimationSystem : AGameSystem
{
    /// <summary>The shader property of the restart moment (the engine names properties by string).</summary>
    public static readonly string shaderDeltaTimeHash = MaterialPropertyBlock.AnimationStartProperty;

    /// <summary>Reused for every renderer: read, changed and written back.</summary>
    public MaterialPropertyBlock materialBlock = new();

    public override void SetupEvents()
    {
        gameEvent.onUpdateInstancingDeltaTime += OnUpdateInstancingAnimation;
        gameEvent.onPlayInstancingAnimation += OnPlayInstancingAnimation;
    }

    /// <summary>Sets the renderer's restart moment to now (seconds since the scene loaded), keeping its other overrides.</summary>
    public void OnUpdateInstancingAnimation(MeshRenderer meshRenderer)
    {
        if (!meshRenderer.IsAlive()) return;
        meshRenderer.GetPropertyBlock(materialBlock);
        materialBlock.SetFloat(shaderDeltaTimeHash, Time.timeSinceLevelLoad);
        meshRenderer.SetPropertyBlock(materialBlock);
    }

    /// <summary>Only the renderer at the index is shown, and restarted; an index outside the array hides them all.</summary>
    public void OnPlayInstancingAnimation(MeshRenderer[] meshRenderers, int index)
    {
        if (meshRenderers is null) return;
        for (int i = 0; i < meshRenderers.Length; i++)
        {
            var r = meshRenderers[i];
            if (!r.IsAlive()) continue;
            r.sceneObject.SetActive(i == index);
            if (i == index) OnUpdateInstancingAnimation(r);
        }
    }
}
