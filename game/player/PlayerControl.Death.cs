using System.Collections;
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

// Death, the game-over screen and the restart.
public sealed partial class PlayerControl
{
    /// <summary>Killed by the clown or by a fall: the body collapses under physics and a cry plays.</summary>
    public void Kill()
    {
        dead = true;
        SetCursor(0);
        myController.Enabled = false;
        if (deathCollider is not null) deathCollider.Enabled = true;
        if (deathBody is not null)
        {
            deathBody.IsKinematic = false;
            deathBody.AddRelativeForce(new Vector3(0, 0, -100));
            deathBody.AddRelativeTorque(new Vector3(0, 0, -Random.Range(-20f, 20f)));
        }
        Functions.PlaySound(deathSound[Random.Range(0, deathSound.Length)], null, 1f, 0.1f);
    }

    /// <summary>Caught in the trap: the player freezes where it stands and the game-over sound plays.</summary>
    public void EndGame()
    {
        dead = true;
        SetCursor(0);
        var screen = bloodScreen?.Object.Get<MeshRenderer>();
        if (screen is not null) screen.Enabled = true;
        Functions.PlaySound(gameOverSound, null, 1f, 0.1f);
    }

    /// <summary>Waits 5 s, then ends the game as <see cref="EndGame"/> does.</summary>
    public IEnumerator EndGameBis()
    {
        yield return Wait.Seconds(5);
        EndGame();
    }

    private void DeathScreenStep()
    {
        if (gameOver < 1.5) gameOver = Math.Clamp(gameOver + Time.DeltaTime * 0.5, 0, 1.5);
        else if (bloodAlpha < 1) bloodAlpha = Math.Clamp(bloodAlpha + Time.DeltaTime, 0, 1);
        else if (Input.AnyKeyDown) StartRoutine(Functions.LoadLevel("_Play", 2));

        var blood = bloodR?.Material;
        if (blood is not null) blood.Color = new Color(1, 1, 1, (float)bloodAlpha);
        if (bloodScreen is not null)
        {
            var screen = bloodScreen.Object.Get<MeshRenderer>();
            if (screen is not null) screen.Enabled = true;
            bloodScreen.LocalPosition = new Vector3(0, 1 - (float)gameOver, 0.65f);
        }
    }
}
