/*
 * Runs the first stage of an opponent's state chain. Enter draws a name, a texture and perhaps
 * hair from pools shared by the opponents, before handing on to the base Enter. Update then polls
 * the player's active flag, which the first press sets, and once it is true names Fly as the next
 * state and marks this one as finished.
 */
namespace Skyrace.Game;

using Skyrace.Platform;

/// <summary>The opponent waits at the start, dressed at random, until the player's racer sets off.</summary>
public sealed class Idle : AIStatesController
{
    public Idle(GameObject aiPlayer, Animator anim, Transform player, Transform aiPlayerBroom,
        Material aiPlayerMat, WorldText aiPlayerNameText, string aiPlayerName)
        : base(aiPlayer, anim, player, aiPlayerBroom, aiPlayerMat, aiPlayerNameText, aiPlayerName)
    {
        stateAI = STATE.IDLE;
    }

    public override void Enter()
    {
        SetRigidBodyState(true);
        SetColliderState(false);
        SetAIPlayerName();
        SetAIPlayerColor();
        SetAIPlayerItems();
        base.Enter();
    }

    public override void Update()
    {
        if (PlayerController.Singleton.active)
        {
            // Falls back to building a Fly state when there is no states object to supply one.
            nextState = states?.Fly.After(this) ?? new Fly(this);
            stage = Event.EXIT;
        }
    }


    /// <summary>
    /// Replaces the name given to the constructor. Draws are independent, so two opponents can
    /// share a name.
    /// </summary>
    public void SetAIPlayerName()
    {
        var names = NameManager.names;
        aiPlayerName = names[Scene.Random.Range(0, names.Length)];
        aiPlayerNameText.Text = aiPlayerName;
    }

    public void SetAIPlayerColor()
    {
        var textures = GameManager.Singleton.playersTexturesTemplate;
        // An opponent with no textures to choose from keeps the one it was built with.
        if (textures.Length == 0)
        {
            return;
        }
        aiPlayerMat.Texture = textures[Scene.Random.Range(0, textures.Length)];
    }

    public void SetAIPlayerItems()
    {
        var controller = aiPlayer.GetComponent<AIController>()!;
        var headItems = controller.headItems;
        var hairSpawner = controller.hairSpawner;
        // Draws of 0 to 79 go on to get hair; 80 to 99, about one in five, leave the head bare.
        if (Scene.Random.Range(0, 100) >= 80)
        {
            return;
        }
        var game = GameManager.Singleton;
        if (game.playersHairTemplate.Length == 0)
        {
            return;
        }
        var template = game.playersHairTemplate[Scene.Random.Range(0, game.playersHairTemplate.Length)];
        var hair = Scene.Instantiate(template, hairSpawner.transform.Position, hairSpawner.transform.Rotation);
        hair.transform.SetParent(headItems.transform, keepWorld: true);
        // By now the hair is attached, so with no colours it keeps the template's own.
        if (game.playersHairColors.Length == 0)
        {
            return;
        }
        var color = game.playersHairColors[Scene.Random.Range(0, game.playersHairColors.Length)];
        hair.GetComponent<MeshRenderer>()!.Material.Color = color;
    }
}
