using System.Numerics;

namespace DogQuests.Platform.Physics;

/// <summary>A contact that began during the last step, seen from <see cref="Self"/>.</summary>
internal readonly record struct ContactEvent(PhysicsBody Self, PhysicsBody Other, PhysicsShape? OtherShape, Vector3 Point, Vector3 Normal);
