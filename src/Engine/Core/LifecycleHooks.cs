namespace TractorPark.Engine;

// A component opts into each engine call by implementing its small interface. One frame, in order:
//   1. the host reads input devices into the input model;
//   2. fixed steps (every 0.02 s of game time, at most a handful per frame): IStepHook.Step of every
//      enabled component, then the physics world step, then contact reports (ITriggerHook, ICollisionHook);
//   3. IFrameHook.Frame of every enabled component (components new this frame get IStartHook.Started first);
//   4. delayed calls and routines that are due;
//   5. ILateFrameHook.LateFrame;
//   6. destroys requested this frame (IDestroyHook), then scene loads requested this frame;
//   7. the host draws (IOverlayHook for immediate on-screen drawing).
// ICreateHook.Created runs once, right after the code that made the component returns (a scene builder,
// a handler), so fields set by that code are already in place; IEnableHook.SwitchedOn follows it and every later
// change of the component's or its object's active state.

/// <summary>Runs once when the component comes to life, before any start in its scene.</summary>
public interface ICreateHook { void Created(); }

/// <summary>Runs whenever the component becomes enabled and active, and when it stops being so.</summary>
public interface IEnableHook { void SwitchedOn(); void SwitchedOff(); }

/// <summary>Runs once before the component's first step or frame.</summary>
public interface IStartHook { void Started(); }

/// <summary>Runs every rendered frame.</summary>
public interface IFrameHook { void Frame(); }

/// <summary>Runs every frame after all frame handlers and due delayed calls.</summary>
public interface ILateFrameHook { void LateFrame(); }

/// <summary>Runs every fixed physics step, before the world steps.</summary>
public interface IStepHook { void Step(); }

/// <summary>Trigger reports for colliders of this object or, for the other party, of the object it touches.</summary>
public interface ITriggerHook
{
    void TriggerEnter(Physics.Collider other);
    void TriggerStay(Physics.Collider other);
    void TriggerLeave(Physics.Collider other);
}

/// <summary>A solid contact between this object's body and another began.</summary>
public interface ICollisionHook { void CollisionBegin(Physics.Collision collision); }

/// <summary>Runs when the component's object is destroyed (or the component itself).</summary>
public interface IDestroyHook { void Destroyed(); }

/// <summary>Immediate on-screen drawing (debug panels), called by the host while it draws.</summary>
public interface IOverlayHook { void DrawOverlay(Overlay overlay); }
