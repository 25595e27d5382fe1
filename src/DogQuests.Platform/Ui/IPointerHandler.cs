using System.Numerics;

namespace DogQuests.Platform.Ui;

/// <summary>A widget that follows a finger from press to release.</summary>
public interface IPointerHandler
{
    void OnPointerDown(int fingerId, Vector2 position);

    void OnPointerDrag(int fingerId, Vector2 position);

    void OnPointerUp(int fingerId, Vector2 position, bool canceled);
}
