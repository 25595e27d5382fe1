using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Input;

/// <summary>A perspective camera looking along its object's +z. The main camera is the one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The enabled camera tagged "MainCamera" in the current host, else the first enabled camera.</summary>
    public static Camera? Main => MainOf(Host.Current);

    public static Camera? MainOf(Host host)
    {
        Camera? first = null;
        // Indexed: the renderer asks every frame, and a foreach over the read-only list would box its enumerator.
        var objects = host.Objects.All;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            var cam = go.GetComponent<Camera>();
            if (cam is null || !cam.Enabled) continue;
            if (go.Tag == MainCameraTag) return cam;
            first ??= cam;
        }
        return first;
    }

    public float Aspect => Host.Screen.Height > 0 ? (float)Host.Screen.Width / Host.Screen.Height : 1f;

    /// <summary>The ray from the camera through a screen point (pixels, y upward).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float w = Host.Screen.Width, h = Host.Screen.Height;
        float nx = 2f * screenPoint.X / w - 1f;
        float ny = 2f * screenPoint.Y / h - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen pixels (y upward) and depth along the view of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        if (local.Z <= 1e-5f) return new Vector3(-1, -1, local.Z);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * Host.Screen.Width, (ny + 1f) * 0.5f * Host.Screen.Height, local.Z);
    }
}
