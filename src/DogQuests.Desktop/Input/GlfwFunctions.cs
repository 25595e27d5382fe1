namespace DogQuests.Desktop.Input;

/// <summary>GLFW's functions inside Raylib's library, or <see cref="Reason"/> why they were not found.</summary>
public sealed record GlfwFunctions(nint SetCallback, nint CurrentContext, string? Reason);
