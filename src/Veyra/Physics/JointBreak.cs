namespace Veyra;

/// <summary>A joint that broke in a step, and the force that broke it, kept until the step's delivery.</summary>
internal readonly record struct JointBreak(FixedJoint joint, float force);
