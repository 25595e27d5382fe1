namespace DogQuests.Platform.Physics;

/// <summary>A trigger shape and a shape inside it during the last step.</summary>
internal readonly record struct TriggerOverlap(PhysicsShape Trigger, PhysicsShape Other);
