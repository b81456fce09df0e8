namespace Orvane.Framework;

// A system implements the tick kinds it needs; the master system sorts systems by them.

/// <summary>Ticked once per frame with the frame's scaled time step.</summary>
public interface IUpdateSystem
{
    void OnUpdate(float deltaTime);
}

/// <summary>Ticked once per physics step with the step length.</summary>
public interface IFixedUpdateSystem
{
    void OnFixedUpdate(float deltaTime);
}

/// <summary>Ticked once per frame after every per-frame system.</summary>
public interface ILateUpdateSystem
{
    void OnLateUpdate(float deltaTime);
}

/// <summary>A task run to completion before the per-frame systems, inside one frame.</summary>
public interface IPreUpdateSystem
{
    void StartPreUpdate();
    void OnPreUpdate(float deltaTime);
    bool IsFinishedPreUpdate();
}

/// <summary>A task run to completion after the per-frame systems, inside one frame.</summary>
public interface IPostUpdateSystem
{
    void StarPostUpdate();
    void OnPostUpdate(float deltaTime);
    bool IsFinishedPostUpdate();
}
