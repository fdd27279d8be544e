using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

/// <summary>
/// The first-person player of the house: reads the input, looks and walks under a per-frame gravity, climbs
/// ladders, rides platforms tagged "Moving", pushes ajar doors, targets what lies under the view centre and
/// dispatches the interact press, handles the held and carried items, plays footsteps, bobs the camera, and after
/// a death runs only the death screen. The step order is fixed; each concern lives in its own partial file.
/// </summary>
public sealed partial class PlayerControl : Behaviour, IKeyHolder
{
    /// <summary>Where <see cref="Take"/> looks for a contained item across the screen.</summary>
    public enum Position { Center = 0, Left = 1, Right = 2 }

    /// <summary>The child at the player's feet whose source plays the steps.</summary>
    public const string FeetName = "Feet";

    public Collider? deathCollider;
    public Rigidbody? deathBody;
    public MeshRenderer? bloodR;
    public MeshRenderer? cursorR;
    public Transform? inventory;
    public Transform? bloodScreen;
    public Texture[] cursor = [];
    public AudioClip[] surfaceSound = [];
    public AudioClip[] deathSound = [];
    public AudioClip[] itemSound = [];
    public AudioClip? gameOverSound;
    public AudioClip? takeSound;
    public SceneObject? interactButton;
    public Transform? target;
    public Transform? carried;
    private CharacterController myController = null!;
    private AudioSource headSource = null!;
    private AudioSource feetSource = null!;
    private Quaternion yQuaternion = Quaternion.Identity;
    private Quaternion xQuaternion = Quaternion.Identity;
    private Quaternion originalRotation = Quaternion.Identity;
    private Vector2 lookPos;
    private Vector3 moveDirection;
    private Vector3 cameraBob;
    private float bobTimer;
    private float rotationX;
    private float rotationY;
    private float ladderDelay;
    // Kept in double: a float sum of 180 sixtieths falls just short of 1.5 and would stretch the slide by a frame.
    private double gameOver;
    private double bloodAlpha;
    private bool onLadder;
    private bool grounded;
    private bool turnedPage;
    private bool dead;
    private int moveSound;
    private int ladderSound;
    private RaycastHit hit;
    private RaycastHit hitB;
    public int defaultLayer = Layers.Interaction;
    public int ladderLayer = Layers.Mask(Layers.Ladder);
    public int surfaceSoundLayer = Layers.Mask(Layers.SurfaceSound);
    public Item? targetScript;

    /// <summary>Read on every look update; written by the menu.</summary>
    public const string SensitivityKey = "Sensitivity";

    /// <summary>The look's scale where no sensitivity is stored.</summary>
    public const float DefaultSensitivity = 1f;

    // Read-only views of the run-time state, for the house's script, the camera effects and tests.
    public bool OnLadder => onLadder;
    public bool Grounded => grounded;
    public bool Dead => dead;
    public Vector3 MoveDirection => moveDirection;
    public float RotationX => rotationX;
    public float RotationY => rotationY;
    public float LadderDelay => ladderDelay;
    public float GameOverProgress => (float)gameOver;
    public float BloodAlpha => (float)bloodAlpha;
    public Vector3 CameraBob => cameraBob;
    public CharacterController Controller => myController;

    protected override void OnCreate()
    {
        myController = Object.Get<CharacterController>()
            ?? throw new InvalidOperationException("the player needs a character controller");
        headSource = MainCamera().Object.Get<AudioSource>()
            ?? throw new InvalidOperationException("the main camera needs an audio source");
        feetSource = Transform.Find(FeetName)?.Object.Get<AudioSource>()
            ?? throw new InvalidOperationException($"the player needs a child \"{FeetName}\" with an audio source");
        originalRotation = Transform.LocalRotation;
        Controls.Of(Input); // the game's keys walk from the first frame
        HandToFixtures();
    }

    /// <summary>
    /// Gives the player to every fixture of the scene that needs one (a door opens away from it, a lock asks its
    /// pocket, the elevator waits while it is near), the inactive ones too, so that none of them looks for it.
    /// </summary>
    private void HandToFixtures()
    {
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsAlive) continue;
            foreach (var interact in o.GetAll<Interact>()) interact.player = this;
            foreach (var elevator in o.GetAll<Elevator>()) elevator.player = this;
        }
    }

    protected override void OnStep()
    {
        // While the game is paused no game time passes: the player does nothing. The per-frame gravity would
        // otherwise keep growing with no time to spend it, reach infinity and freeze the player where it stands.
        if (Time.DeltaTime <= 0) return;

        // 1. death screen
        if (dead)
        {
            DeathScreenStep();
            return;
        }

        // 2. climbing, inspecting, or looking and walking
        if (onLadder)
        {
            ClimbingStep();
        }
        else
        {
            lookPos = new Vector2(GetInput("X"), GetInput("Y"));
            if (target.Exists())
            {
                HeldItemStep();
            }
            else
            {
                UpdateLook(true, true);
                WalkingStep();
            }
        }

        // 3. the default cursor; targeting may replace it
        SetCursor(1);

        // 4. moving platforms
        RidePlatforms();

        // 5. door push
        DoorPush();

        // 6. targeting and the interact press
        TargetAndInteract();

        // 7. footsteps and camera bob
        FootstepsAndBob();

        // 8. move
        var flags = myController.Move(Vector3.Transform(moveDirection, Transform.Rotation) * Time.DeltaTime);
        grounded = (flags & CollisionFlags.Below) != 0;
    }

    /// <summary>"X" is the "Mouse X" axis, "Y" the "Mouse Y" axis; anything else is 0.</summary>
    public float GetInput(string axis) => axis switch
    {
        "X" => Input.GetAxis("Mouse X"),
        "Y" => Input.GetAxis("Mouse Y"),
        _ => 0f,
    };

    private Camera MainCamera() =>
        Runtime.Render.MainCamera ?? throw new InvalidOperationException("there is no main camera");

    private void SetCursor(int index)
    {
        if (cursorR is null || index >= cursor.Length) return;
        var material = cursorR.Material;
        if (material is not null) material.MainTexture = cursor[index];
    }

    /// <summary>The cursor texture now shown, for tests and the window's overlay.</summary>
    public Texture? CurrentCursor => cursorR?.SharedMaterial?.MainTexture;
}
