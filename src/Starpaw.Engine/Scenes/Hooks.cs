namespace Starpaw.Engine.Scenes;

// A component takes part in a step of the frame by implementing its interface; the engine keeps one
// list per step and visits only those who asked, so the hundreds of stars and tiles that never act
// per frame cost nothing there. Implement them explicitly: they are the engine's to call.

/// <summary>
/// Called once per frame, after the physics steps and the pointer events. An engine service may take
/// this step too (<see cref="EngineServices"/>); the services' steps come before the components'.
/// </summary>
public interface IPerFrame
{
    void OnUpdate();
}

/// <summary>Called after every per-frame step and coroutine of the frame: camera followers and the like.</summary>
public interface IAfterFrame
{
    void OnLateUpdate();
}

/// <summary>Called before each fixed physics step, with the fixed step as the frame time.</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}

// The touch reports are opt-in the same way: a report reaches only the components of the touched entity
// that implement its interface, in the order they were added, so what an entity does on a touch is
// stated where its components are listed.

/// <summary>Called when a contact of the entity's solid body with another solid body begins.</summary>
public interface IContactBegin
{
    void OnContactBegin(Contact contact);
}

/// <summary>Called when a contact of the entity's solid body with another solid body ends, or the other body leaves.</summary>
public interface IContactEnd
{
    void OnContactEnd(Contact contact);
}

/// <summary>Called when the entity's body first overlaps a trigger volume, or a trigger of its own is first overlapped.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Entity other);
}
