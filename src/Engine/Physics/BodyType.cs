namespace FossilFriends.Engine;

/// <summary>How a rigid body moves: by forces and contacts, only by its velocity, or not at all.</summary>
public enum BodyType
{
    Dynamic,
    Kinematic,
    Static,
}

/// <summary>How a force is given to a body.</summary>
public enum ForceMode
{
    /// <summary>Acts for one physics step: the velocity changes by force / mass × step. Continuous forces are given again each step.</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    Impulse,
}
