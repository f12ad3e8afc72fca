namespace Vantiko.Engine.Physics;

/// <summary>The parts of one fixed physics step, in the order they run.</summary>
internal enum PhysicsPhase
{
    /// <summary>Shapes of colliders added or changed since the last step attached to their bodies.</summary>
    Rebuild,
    /// <summary>Static colliders follow their transforms; moved or rescaled shapes are rebuilt.</summary>
    ColliderSync,
    /// <summary>Transforms, forces and kinematic targets written into the simulation.</summary>
    PoseIn,
    /// <summary>The simulation's own step, without the time spent in our narrow-phase filter.</summary>
    Simulation,
    /// <summary>Our narrow-phase filter, called by the simulation for every touching shape pair.</summary>
    ContactFilter,
    /// <summary>Poses of dynamic bodies written back into the transforms.</summary>
    PoseOut,
    /// <summary>Fast balls swept against triggers.</summary>
    Sweeps,
    /// <summary>This step's pairs compared with the last one's; events sorted.</summary>
    ContactEvents,
    /// <summary>Contact and trigger events handed out: finding each side's behaviours and calling them.</summary>
    Dispatch,
    /// <summary>The behaviours' own contact and trigger code, called from the dispatch.</summary>
    Callbacks,
    /// <summary>Outside the step: shapes of colliders made or changed in a frame, attached at that frame's end.</summary>
    Creation,
}
