using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;

namespace Ashlane.Game.Enemy;

/// <summary>
/// The house's script, on the object named "Scene": watches where the player is and which doors, window and blind
/// stand open, and places the clown and switches its mode; kills a player who falls out of the world, ends the game
/// when the clown reaches a trapped player (and stops the clown there), and fades the rain quieter indoors. Six events happen once a run.
/// </summary>
public sealed class GameLogic : Behaviour
{
    /// <summary>The name the object carrying the script must have: the trap's message is sent to it.</summary>
    public const string SceneObjectName = "Scene";

    public SceneObject? ladderBathroom;
    public SceneObject? ladderStudy;
    public SceneObject? slidingKey;
    public Transform? clown;
    public Transform? clownBathroom;
    public Transform? clownRabbit;
    public Transform? clownSewer;
    public Transform? clownSliding;
    public Transform? clownStreet;
    public Transform? clownStudy;
    public Transform? player;
    public Transform? rabbitHutch;
    public Transform? diningDoor;
    public Transform? frontDoor;
    public Transform? kitchenDoor;
    public Blinds? bathroomBlind;
    public Interact? bathroomWindow;
    public Interact? cellDoor;
    public Interact? studyDoor;
    public Clown? clownScript;
    public PlayerControl? playerScript;
    public AudioSource? rain;
    private bool appearedAtBathroom;
    private bool appearedAtStudy;
    private bool appearedInGarden;
    private bool attacked;
    private bool fell;
    private bool chasedInStreet;
    private bool isTrapped;
    private float volume;

    // What the script has done so far, for the replay's milestones and tests.
    public bool AppearedAtBathroom => appearedAtBathroom;
    public bool AppearedAtStudy => appearedAtStudy;
    public bool AppearedInGarden => appearedInGarden;
    public bool Attacked => attacked;
    public bool Fell => fell;
    public bool ChasedInStreet => chasedInStreet;
    public bool IsTrapped => isTrapped;
    public float RainVolume => volume;

    protected override void OnStep()
    {
        var p = player!.Position;

        // 1. near the dining or kitchen door the clown waits outside, in the garden until the sliding key is found
        if (Vector3.Distance(p, diningDoor!.Position) < 2.5f || Vector3.Distance(p, kitchenDoor!.Position) < 2.5f)
            Place(playerScript!.HasItem(slidingKey) ? clownStreet! : clownSliding!);

        // 2. the trapped player is caught: the game is over, and the clown stops where it stands to watch
        if (isTrapped && Vector3.Distance(p, clown!.Position) < 3f)
        {
            player.Object.Send("EndGame", required: true);
            clownScript!.Win();
            isTrapped = false;
        }

        // 3. at the front door the clown stands in the street
        if (Vector3.Distance(p, frontDoor!.Position) < 2.5f) Place(clownStreet!);

        // 4. at the rabbit hutch the chase begins
        if (Vector3.Distance(p, rabbitHutch!.Position) < 2f && !appearedInGarden)
        {
            Place(clownRabbit!);
            clownScript!.Chase();
            appearedInGarden = true;
        }

        // 5. behind the bathroom blind, the clown climbs the ladder
        if (bathroomBlind!.open && !appearedAtBathroom)
        {
            ladderBathroom!.SetActive(true);
            ladderStudy!.SetActive(false);
            Place(clownBathroom!);
            clownScript!.climb = true;
            appearedAtBathroom = true;
        }

        // 6. an open bathroom window lets it in
        if (bathroomWindow!.state == Interact.State.Open && !attacked)
        {
            StartRoutine(clownScript!.AttackFromLadder());
            attacked = true;
        }

        // 7. the study door opened: it slides down the ladder outside
        if (studyDoor!.state == Interact.State.Open && !appearedAtStudy)
        {
            ladderStudy!.SetActive(true);
            ladderBathroom!.SetActive(false);
            Place(clownStudy!);
            clownScript!.SlideDown();
            appearedAtStudy = true;
        }

        // 8. out in the street, it gives chase from wherever it stands
        if (p.Y > -5f && p.X < -18f && !chasedInStreet)
        {
            clownScript!.Chase();
            chasedInStreet = true;
        }

        // 9. a fall out of the world kills once
        if (p.Y < -15f && !fell)
        {
            player.Object.Send("Kill", required: true);
            fell = true;
        }

        // 10. the rain is quiet inside the house's band and loud outside
        var rate = p.Z > -5f && p.Z < 12f ? -0.2f : 0.2f;
        volume = Math.Clamp(volume + rate * Time.DeltaTime, 0.2f, 0.8f);
        rain!.Volume = volume;
    }

    /// <summary>The trap was sprung: the cell door shuts and the clown waits in the sewer.</summary>
    public void TrapPlayer()
    {
        isTrapped = true;
        cellDoor!.Object.Send("Close", required: true);
        Place(clownSewer!);
    }

    private void Place(Transform marker) => clown!.Position = marker.Position;
}
