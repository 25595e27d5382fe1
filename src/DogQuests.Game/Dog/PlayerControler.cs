/*
 * Works on two clocks: Update reads touches and turns the camera pivot, while FixedUpdate moves
 * the character controller. Start measures the joystick zone and applies the selected dog's speed
 * and height, and both must happen once before input and movement use them. Each physics step adds
 * three velocities: the stick's, the vertical one from gravity, and the knock-back that ApplyKick
 * feeds. The stick's part is also kept in Walk, which DogAnimator reads to turn and animate the
 * model.
 */
using System.Numerics;
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Physics;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Dog;

/// <summary>
/// Turns touches into the dog's movement and camera turns. The joystick steers relative to the camera
/// pivot's heading; a finger dragged outside the joystick zone turns the pivot. Movement runs per physics step.
/// </summary>
public sealed class PlayerControler : Component
{
    /// <summary>
    /// A slight downward speed while standing, so the controller keeps pressing on the floor and
    /// falling speed does not build up.
    /// </summary>
    private const float GroundedPush = -0.5f;
    private const float StickDeadZone = 0.1f;
    private const float PeeRayLength = 10f;
    private const float PeeForwardOffset = 0.3f;

    /// <summary>
    /// The frame time a drag is scaled by. A drag is already a distance, so scaling it by the real frame
    /// time made the same hand movement turn less the faster the frames came.
    /// </summary>
    public const float ReferenceFrameTime = 0.02f;

    public CharacterController? controller;
    public FixedJoystick? joystick;
    public float baseSpeed = 5f;
    public float rotationSpeed = 2f;
    public float margin = 125f;
    public Transform? cameraPivot;
    public float minVerticalAngle = -60f;
    public float maxVerticalAngle = 60f;
    public float gravity = -9.81f;
    public Template? peePrefab;
    public float externalVelocityDamping = 5f;

    /// <summary>
    /// Means something only while rotatingTouchId holds a finger; it is set when that finger
    /// begins.
    /// </summary>
    private Vector2 previousTouchPosition;
    private Vector2 currentTouchPosition;
    private float verticalAngle;
    /// <summary>
    /// Only Y is ever written; sideways knock-back lives in externalVelocity.
    /// </summary>
    private Vector3 velocity;
    private Vector3 externalVelocity;
    private ScreenRect joystickRect;
    /// <summary>
    /// Finger ids, with -1 for none. A finger keeps its role until it ends, even after leaving the
    /// zone it began in.
    /// </summary>
    private int rotatingTouchId = -1;
    private int joystickTouchId = -1;
    private float speed;
    private float heightModifier = 1f;
    private float deltaTime;
    private Vector3 walk;

    internal Vector3 Velocity => velocity;

    internal Vector3 ExternalVelocity => externalVelocity;

    internal float Speed => speed;

    /// <summary>The stick's part of the last physics step's motion (units a second, level): where the dog walks.</summary>
    internal Vector3 Walk => walk;

    protected override void Start()
    {
        if (!controller.IsAlive()) controller = GetComponent<CharacterController>();
        // Measured once, so a joystick moved or resized later keeps its old touch zone.
        InitializeJoystickRect();
        ApplyDogAttributes();
    }

    protected override void Update() => HandleInput();

    protected override void FixedUpdate()
    {
        deltaTime = Time.FixedDeltaTime;
        ProcessMovement();
    }

    /// <summary>Adds a knock-back; an upward kick also lifts the dog until it lands.</summary>
    public void ApplyKick(Vector3 kickVelocity)
    {
        externalVelocity += kickVelocity;
        // Set to the accumulated knock-back, not added to: two kicks of 5 in a row leave both
        // values at 10.
        if (kickVelocity.Y > 0f) velocity.Y = externalVelocity.Y;
    }

    public void Pee()
    {
        if (peePrefab is null || !cameraPivot.IsAlive()) return;
        // Starts one unit up and slightly ahead, then looks straight down. Forward includes the
        // camera's pitch, so looking 60 degrees down shortens the 0.3 offset to 0.15 on the level.
        var origin = Transform.Position + Vector3.UnitY + cameraPivot.Forward * PeeForwardOffset;
        // With no ground within 10 units below the origin, nothing is placed.
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, PeeRayLength)) return;
        Instantiate(peePrefab, hit.Point, Quaternion.Identity);
    }

    private void InitializeJoystickRect()
    {
        var rect = joystick.IsAlive() ? joystick.Rect : null;
        if (!rect.IsAlive()) return;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var bl = UiRect.WorldToScreenPoint(null, corners[0]);
        var tr = UiRect.WorldToScreenPoint(null, corners[2]);
        // Widens the stick by the margin on each side: edges at 100 and 300 with a margin of 125
        // give a left edge of -25 and a width of 450.
        joystickRect = new ScreenRect(
            bl.X - margin,
            bl.Y - margin,
            tr.X - bl.X + 2f * margin,
            tr.Y - bl.Y + 2f * margin);
    }

    private void ApplyDogAttributes()
    {
        var dog = DogSelectionManager.Instance?.GetSelectedDog();
        if (dog is null)
        {
            speed = baseSpeed;
            return;
        }

        // The values below are multiplied in place, so this must run only once per dog object: a
        // second run would turn a height factor of 1.5 into 2.25.
        speed = baseSpeed * dog.speedMultiplier;
        heightModifier = dog.heightMultiplier;
        if (controller.IsAlive())
        {
            var center = controller.Center;
            controller.Center = new Vector3(center.X, center.Y * heightModifier, center.Z);
            controller.Height *= heightModifier;
        }
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X, scale.Y * heightModifier, scale.Z);
    }

    private void HandleInput()
    {
        int count = Host.Input.TouchCount;
        if (count == 0) return;
        // The stick goes first, so a finger it claims this frame is already known when the camera
        // pass looks for its own.
        ProcessJoystickInput(count);
        ProcessCameraRotationInput(count);
    }

    private void ProcessJoystickInput(int touchCount)
    {
        for (int i = 0; i < touchCount; i++)
        {
            var touch = Host.Input.GetTouch(i);
            if (touch.FingerId == joystickTouchId)
            {
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) joystickTouchId = -1;
                continue;
            }
            if (joystickTouchId == -1 && touch.Phase == TouchPhase.Began && joystickRect.Contains(touch.Position))
            {
                joystickTouchId = touch.FingerId;
            }
        }
    }

    private void ProcessCameraRotationInput(int touchCount)
    {
        for (int i = 0; i < touchCount; i++)
        {
            var touch = Host.Input.GetTouch(i);
            // The camera finger is let go when it ends, wherever it is: lifted over the stick it once stayed
            // held, so the camera froze and later jumped (with a mouse, every time).
            if (touch.FingerId == rotatingTouchId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // The pattern covers both phases, so only the camera's own finger gets here.
                rotatingTouchId = -1;
                return;
            }
            // A finger over the stick zone neither starts a turn nor drives one.
            if (joystickRect.Contains(touch.Position)) continue;

            if (touch.FingerId == rotatingTouchId)
            {
                if (touch.Phase == TouchPhase.Moved)
                {
                    currentTouchPosition = touch.Position;
                    RotateCamera(currentTouchPosition - previousTouchPosition);
                    previousTouchPosition = currentTouchPosition;
                }
                // One finger turns the camera; the remaining touches are not looked at this frame.
                return;
            }

            if (rotatingTouchId == -1 && touch.Phase == TouchPhase.Began && touch.FingerId != joystickTouchId)
            {
                rotatingTouchId = touch.FingerId;
                previousTouchPosition = touch.Position;
                return;
            }
        }
    }

    private void RotateCamera(Vector2 delta)
    {
        var settings = Settings.Instance;
        if (!cameraPivot.IsAlive() || !settings.IsAlive()) return;
        float s = settings.Sensitivity;
        // A paused game (time scale 0) turns nothing.
        float t = Time.DeltaTime > 0f ? ReferenceFrameTime : 0f;

        // A 100 pixel drag at speed 2 and sensitivity 1 turns 100 * 2 * 0.02 = 4 degrees.
        cameraPivot.Rotate(new Vector3(0f, delta.X * rotationSpeed * s * t, 0f), Space.Self);

        verticalAngle -= delta.Y * rotationSpeed * s * t;
        if (verticalAngle < minVerticalAngle) verticalAngle = minVerticalAngle;
        else if (verticalAngle > maxVerticalAngle) verticalAngle = maxVerticalAngle;

        // Pitch comes from the clamped running value and roll is forced to zero; only the yaw is
        // read back from the pivot.
        cameraPivot.LocalEulerAngles = new Vector3(verticalAngle, cameraPivot.LocalEulerAngles.Y, 0f);
    }

    private void ProcessMovement()
    {
        if (!joystick.IsAlive() || !controller.IsAlive()) return;
        float dt = deltaTime;
        float h = joystick.Horizontal;
        float v = joystick.Vertical;
        float m = MathF.Sqrt(h * h + v * v);

        if (controller.IsGrounded)
        {
            velocity.Y = GroundedPush;
            // The share removed per step, 0.1 at a damping of 5 and a 0.02 s step. The clamp stops
            // a long step from reversing the push. Y is left alone here, so a kick of 5 taken on
            // the ground still lifts the dog at 4.5 after the downward push.
            float k = Math.Clamp(externalVelocityDamping * dt, 0f, 1f);
            externalVelocity.X += (0f - externalVelocity.X) * k;
            externalVelocity.Z += (0f - externalVelocity.Z) * k;
        }
        else
        {
            velocity.Y += gravity * dt;
            // In the air the knock-back fades at half the rate, Y included.
            float k = Math.Clamp(externalVelocityDamping * 0.5f * dt, 0f, 1f);
            externalVelocity += (Vector3.Zero - externalVelocity) * k;
        }

        var motion = Vector3.Zero;
        if (m > StickDeadZone && cameraPivot.IsAlive())
        {
            // Dividing by m leaves a pure direction, and m returns below as the throttle: a stick
            // at (0.3, 0.4) has m = 0.5 and moves at half speed along (0.6, 0.8).
            var direction = cameraPivot.TransformDirection(new Vector3(h / m, 0f, v / m));
            direction.Y = 0f;
            float length = direction.Length();
            // Restored to unit length after flattening; otherwise looking up or down would slow
            // the dog.
            direction = length > 0.00001f ? direction / length : Vector3.Zero;
            motion = direction * speed * m;
        }

        // Stored without gravity or knock-back, so a kicked dog does not appear to walk.
        walk = motion;
        controller.Move((motion + velocity + externalVelocity) * dt);
    }
}
