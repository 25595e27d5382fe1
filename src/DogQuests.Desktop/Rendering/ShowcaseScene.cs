using System.Numerics;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// A fixed picture of every primitive and some hard letters, for checking the window by eye and
/// in window tests: red box right, green sphere left, blue capsule behind, yellow cylinder above, text at the bottom left.
/// </summary>
public sealed class ShowcaseScene
{
    public static readonly string[] Texts =
    [
        "Dog Quests",
        "Zażółć gęślą jaźń — Łódź",
        "Tiếng Việt: Hoàn thành nhiệm vụ, được thưởng!",
        "¡Señor! Ça va? Größe, perché",
    ];

    public static readonly Vector3 CameraPosition = new(0f, 2.5f, -6f);

    public static readonly Quaternion CameraRotation = Quaternion.CreateFromYawPitchRoll(0f, 15f * MathF.PI / 180f, 0f);

    public static readonly Color Background = new(135, 180, 225, 255);

    public void Draw(MeshPass? pass, UiFont font, float time, int width, int height)
    {
        if (pass is not null)
        {
            pass.Begin(CameraPosition, CameraRotation, 60f, 0.1f, 100f, width / (float)Math.Max(1, height));
            pass.Draw(PrimitiveShape.Box, Matrix4x4.CreateScale(12f, 0.2f, 12f) * Matrix4x4.CreateTranslation(0f, -0.1f, 2f), new Color(200, 190, 170, 255));
            pass.Draw(PrimitiveShape.Box, Matrix4x4.CreateRotationY(time) * Matrix4x4.CreateTranslation(2.2f, 0.5f, 0f), new Color(220, 50, 40, 255));
            pass.Draw(PrimitiveShape.Sphere, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(-2.2f, 0.6f, 0f), new Color(60, 190, 70, 255));
            pass.Draw(PrimitiveShape.Capsule, Matrix4x4.CreateTranslation(0f, 1f, 3f), new Color(50, 80, 220, 255));
            pass.Draw(PrimitiveShape.Cylinder, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0f, 3.2f, 1f), new Color(240, 210, 40, 255));
            pass.End();
        }
        // Bottom left, over the floor, sized with the window.
        var size = MathF.Max(14f, height / 22f);
        var y = height - Texts.Length * size * 1.25f - size * 0.5f;
        foreach (var text in Texts)
        {
            font.Draw(text, new Vector2(size * 0.6f, y), size, Color.Black);
            y += size * 1.25f;
        }
    }
}
