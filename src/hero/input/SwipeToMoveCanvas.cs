using System.Collections;
using Orvane.Platform.Animation;

namespace Orvane.Hero;

/// <summary>The swipe-to-move hint overlay: shown by a scene event, hidden by the tutorial at the first move.</summary>
public class SwipeToMoveCanvas : Behaviour
{
    static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    const float REMOVE_DELAY = 2f;

    [NonSerialized] public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void ShowUI()
    {
        if (animator.IsAlive() && animator.hasController) animator.SetBool(Parameter_Show, true);
    }

    /// <summary>Lowers the hint and removes its object two seconds of game time later.</summary>
    public void HideUI()
    {
        if (animator.IsAlive() && animator.hasController) animator.SetBool(Parameter_Show, false);
        if (isActiveAndEnabled) StartRoutine(RemoveLater());
    }

    IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(REMOVE_DELAY);
        EngineObject.Destroy(sceneObject);
    }
}
