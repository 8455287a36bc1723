using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Chunks;
using Henrise.Content.Sound;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Host;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services;
using Henrise.Services.Autoplay;
using Henrise.World;
using RunState = Henrise.Core.Game;

namespace Henrise.Content.Chicken;

/// <summary>
/// Adds the run state, the play field, the roost, the chicken templates, the eggs and the hatch button
/// to the game scene. Layout: the ground's top is at y = −3.5, the chicken stands on it at x = 0 with
/// its centre 0.6 higher, and every egg lifts it by <see cref="EggStep"/>.
/// </summary>
public static class ClimbContent
{
    /// <summary>How far one egg lifts the chicken (world units).</summary>
    public const float EggStep = 0.5f;
    /// <summary>Top of the roost's grass.</summary>
    public const float GroundY = -3.5f;
    /// <summary>The chicken's centre above its feet (the chicken is 1.35 tall).</summary>
    public const float FeetBelowCentre = 0.6f;
    public static readonly Vector2 SpawnPoint = new(0f, GroundY + FeetBelowCentre);

    const float ChickenSize = 1.35f;
    const float EggWidth = EggLooks.Width / 200f;
    const float EggHeight = EggLooks.Height / 200f;
    /// <summary>A new egg's bottom sits this far under the chicken's feet, so the chicken, once
    /// lifted, stands a little into the round top of its egg.</summary>
    const float EggSink = EggHeight - EggStep - 0.06f;

    /// <summary>What the climb made that other areas use.</summary>
    /// <param name="ChickenTemplates">Every chicken template the spawner can clone (each skin, then the
    /// default hen that replaces a skin not owned).</param>
    /// <param name="EggButton">The hatch button's picture on the canvas ("EggButton").</param>
    /// <param name="EggButtonAnimator">Its animator: "Leave" and "Enter" slide it off and back.</param>
    /// <param name="Climber">The built-in player's climbing hand (--autoplay only).</param>
    /// <param name="HatchKeyHint">The hatch key's name on the button's plate.</param>
    public sealed record Parts(RunState RunState, SaveData Save, chickenSpawn Spawn, SceneObject[] ChickenTemplates,
        UIImage EggButton, Animator EggButtonAnimator, UIText HatchKeyHint, AutoClimber? Climber);

    public static Parts Build(Engine engine, Options options, SoundContent.Parts sound, WorldContent.Parts world)
    {
        var runState = BuildGame(engine, sound, world);
        var save = engine.Create("SaveData").Add<SaveData>();
        BuildPlayField(engine);
        BuildRoost(engine);

        var holder = engine.Create("Chicken Holder");
        holder.Add<SteerKeys>();
        holder.Add<Follow>();
        // Eggs and blocks come and go under the container all climb long: room for them from the start.
        var eggs = engine.Create("EggContainer", holder, "EggContainer").ReserveChildren(512);
        eggs.Add(new eggsDestroy { newegg = EggBlockTemplate(), container = eggs });
        eggs.Add(new EggBlockCull { topAboveOrigin = EggHeight });

        var egg = EggTemplate();
        var skins = new SceneObject[ChickenLooks.Slots.Length];
        for (int i = 0; i < skins.Length; i++) skins[i] = ChickenTemplate(ChickenLooks.Slots[i], i, egg);
        var hen = ChickenTemplate(ChickenLooks.Hen, 0, egg);
        var spawn = new SceneObject("Chicken Spawn") { LocalPosition = SpawnPoint };
        var spawner = spawn.Add(new chickenSpawn { allChickens = skins, chicken = hen, root = holder });
        engine.Adopt(spawn);

        var (button, buttonAnim, keyHint) = BuildEggButton(engine, world.Canvas);
        AddReportFields(engine);
        AutoClimber? climber = null;
        if (options.Has(GameFlags.Autoplay))
        {
            var bot = engine.Create(BotObjects.Climber);
            climber = bot.Add<AutoClimber>();
            bot.Add<AutoCollector>();
        }
        return new Parts(runState, save, spawner, [.. skins, hen], button, buttonAnim, keyHint, climber);
    }

    static RunState BuildGame(Engine engine, SoundContent.Parts sound, WorldContent.Parts world)
    {
        var obj = new SceneObject("Game");
        // The main music is the menu theme; play crossfades it to the forest.
        var game = obj.Add(new RunState { cf = world.Follow, mainOST = sound.MenuTheme });
        engine.Adopt(obj);
        return game;
    }

    static void BuildPlayField(Engine engine)
    {
        var field = engine.Create("Play Field");
        var left = new SceneObject[3];
        var right = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            left[i] = WallPiece(engine, field, "Left Wall", right: false);
            right[i] = WallPiece(engine, field, "Right Wall", right: true);
        }
        field.Add(new PlayField { left = left, right = right });
    }

    /// <summary>A wall piece 1 × 6 units, from the field's edge (±2.5) out past the view's, painted as
    /// the chunks paint their walls in each world; it stands behind the chunks' walls, which cover it
    /// where a chunk has one, and shows where none has (the farm, gaps between chunks).</summary>
    static SceneObject WallPiece(Engine engine, SceneObject field, string name, bool right)
    {
        var piece = engine.Create(name, field, "Wall");
        // The left wall faces right (into the field) and the right one left.
        piece.Add(new SpriteRenderer
        {
            Variants = new Look?[]
            {
                ChunkArt.Piece(Style.Forest, '#', 2, 6, facesRight: !right),
                ChunkArt.Piece(Style.City, '#', 2, 6, facesRight: !right),
                ChunkArt.Piece(Style.Sky, '#', 2, 6, facesRight: !right),
            },
            Size = new Vector2(1f, 6f),
            Layer = -15,
        });
        return piece;
    }

    static void BuildRoost(Engine engine)
    {
        var roost = engine.Create("Roost");
        roost.LocalPosition = new Vector2(0f, GroundY);
        // The grass line is a third of the way down the picture.
        roost.Add(new SpriteRenderer(FieldLooks.Roost, new Vector2(8f, 4.5f)) { Layer = -10, Pivot = new Vector2(0.5f, 300f / 450f) });
    }

    // ---- templates ------------------------------------------------------------------------------

    static SceneObject EggTemplate()
    {
        var egg = new SceneObject("Egg", "Egg");
        // The egg's origin is its bottom, so its landing squash stays on the egg below.
        egg.Add(new SpriteRenderer(EggLooks.Egg, new Vector2(EggWidth, EggHeight)) { Layer = 20, Pivot = new Vector2(0.5f, 0f) });
        egg.Add(new Animator { Controller = ChickenAnimations.Egg });
        // Its landing animation cues the chicken's egg sound.
        egg.Add<EggSoundCue>();
        return egg;
    }

    static SceneObject EggBlockTemplate()
    {
        // Stands where the top egg of the 17 stood (at its bottom) and reaches down over the other 16.
        var block = new SceneObject("Egg Block", EggBlockCull.BlockTag);
        float lookHeight = EggLooks.Block.Height;
        block.Add(new SpriteRenderer(EggLooks.Block, new Vector2(EggWidth, lookHeight / 200f))
        {
            Layer = 20,
            Pivot = new Vector2(0.5f, (lookHeight - EggLooks.Height) / lookHeight),
        });
        return block;
    }

    static SceneObject ChickenTemplate(ChickenLooks.Skin skin, int slot, SceneObject egg)
    {
        var c = new SceneObject("Chicken", "Player");
        c.Add(new ChickenSkin { slot = slot });

        var lift = Child(c, "Lift", Vector2.Zero);
        var body = Child(lift, "Body", new Vector2(0f, -FeetBelowCentre));
        var size = new Vector2(ChickenSize, ChickenSize);
        var pivot = new Vector2(0.5f, 6f / ChickenLooks.Size);
        // One picture per face, in the order ChickenFace picks them. A hatch's squash draws the body up to
        // 1.3 times its width: each face is painted ahead for that, not in the frame it first squashes.
        var bodySprite = body.Add(new SpriteRenderer(ChickenLooks.For(skin), size) { Layer = 30, Pivot = pivot });
        bodySprite.Variants = new Look?[ChickenLooks.Faces];
        for (int f = 0; f < ChickenLooks.Faces; f++)
        {
            var face = ChickenLooks.For(skin, (ChickenLooks.Face)f);
            face.NoteUse(size * 1.3f);
            bodySprite.Variants[f] = face;
        }
        // The shield tints the chicken's own outline, lying over it and moving with it.
        var tint = Child(body, "Shield", Vector2.Zero);
        var tintSprite = tint.Add(new SpriteRenderer(ChickenLooks.ShieldTint(skin), size) { Layer = 31, Pivot = pivot, Tint = Color.White.WithAlpha(0.55f) });
        var bubble = Child(body, "Potion", new Vector2(0f, 0.66f));
        var sphere = bubble.Add(new SpriteRenderer(ChickenLooks.PotionSphere, new Vector2(1.8f, 1.8f)) { Layer = 32 });
        var ring = Child(bubble, "Potion Ring", Vector2.Zero).Add(new SpriteRenderer(ChickenLooks.PotionRing, new Vector2(1.8f, 1.8f)) { Layer = 33 });

        var where = Child(c, "Where", new Vector2(0f, -FeetBelowCentre - EggSink));
        var place = Child(c, "Place", new Vector2(0f, EggStep));

        var anim = c.Add(new Animator { Controller = ChickenAnimations.For(skin) });
        var motion = ChickenAnimations.MotionOf(skin);
        c.Add(new IdleBreath { anim = anim, body = body, amount = motion.Breath, period = motion.BreathPeriod });
        c.Add(new ChickenFace { anim = anim, body = bodySprite });
        c.Add(new LiftEase { lift = lift });
        var sound = c.Add(new AudioSource { Clip = Sounds.Egg, Volume = 0.7f, Spatial = true });
        c.Add(new Jump { m_egg = egg, where = where, place = place, eggSound = sound });
        c.Add(new shieldTransform { color = tintSprite, shield = ring, sphere = sphere });
        Pickups.PickupContent.AddHeat(c, body);
        c.Add(new PolygonCollider
        {
            IsTrigger = true,
            Points = new[]
            {
                new Vector2(-0.42f, -0.55f), new Vector2(0.42f, -0.55f), new Vector2(0.56f, -0.02f),
                new Vector2(0.38f, 0.5f), new Vector2(-0.38f, 0.5f), new Vector2(-0.56f, -0.02f),
            },
        });
        // Eggs carry the chicken; nothing in the field is solid, so the body does not fall.
        c.Add(new Rigidbody { GravityScale = 0f });
        return c;
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.SetParent(parent);
        return o;
    }

    // ---- the hatch button ---------------------------------------------------------------------

    /// <summary>The hatch button's size (layout units): the HUD's dock along the bottom edge is made to hold it.</summary>
    public static Vector2 ButtonSize => FieldLooks.HatchSize;
    /// <summary>The hatch button's centre from the canvas's bottom right corner (layout units): the right
    /// end of the HUD's dock, clear of the walls and the field.</summary>
    public static readonly Vector2 ButtonCentre = new(-24f - FieldLooks.HatchSize.X / 2f, -110f);

    static (UIImage button, Animator animator, UIText keyHint) BuildEggButton(Engine engine, SceneObject canvas)
    {
        // Under the right thumb or the mouse, on the dock where it hides nothing of the climb.
        var button = engine.Create("EggButton", canvas);
        button.LocalPosition = ButtonCentre;
        var image = button.Add(new UIImage(FieldLooks.HatchButton, ButtonSize) { Anchor = new Vector2(1f, 1f), RaycastTarget = true });
        var word = engine.Create("Hatch Word", button);
        word.LocalPosition = (FieldLooks.HatchWord - new Vector2(0.5f, 0.5f)) * ButtonSize;
        word.Add(new UIText("HATCH", 64f, new Vector2(230f, 80f)) { Outline = true });
        var cap = engine.Create("Key Cap", button);
        cap.LocalPosition = (FieldLooks.HatchKey - new Vector2(0.5f, 0.5f)) * ButtonSize;
        cap.Add(new UIImage(FieldLooks.KeyCap, new Vector2(200f, 62f)));
        // The key the player has bound, named on its cap (the controls page keeps it up to date).
        var hint = engine.Create("Key Hint", cap);
        hint.LocalPosition = new Vector2(0f, -4f);
        var keyHint = hint.Add(new UIText(Controls.KeyName(engine.Input, Controls.Hatch) ?? "", 36f, new Vector2(190f, 50f)) { Tint = Color.Hex(0xFFF4DA) });
        button.Add<HatchKeys>();
        var hatch = button.Add<chickenHatch>();
        var events = button.Add<UIEventTrigger>();
        events.PointerDown.Add(hatch, nameof(chickenHatch.tapHatch));
        events.PointerDown.Add(hatch, nameof(chickenHatch.Hold));
        events.PointerUp.Add(hatch, nameof(chickenHatch.Release));
        button.Add(new EggButtonPress { hatch = hatch });
        var anim = button.Add(new Animator { Controller = ChickenAnimations.EggButton(ButtonCentre) });
        return (image, anim, keyHint);
    }

    // ---- the run report -------------------------------------------------------------------------

    static void AddReportFields(Engine engine)
    {
        var r = engine.Report;
        r.Set("eggs", () => RunState.eggs);
        r.Set("score", () => RunState.score);
        r.Set("coins", () => RunState.coins);
        r.Set("allCoins", () => RunState.allCoins);
        r.Set("bestScore", () => RunState.bestScore);
        r.Set("allEggs", () => RunState.allEggs);
        r.Set("allChunks", () => RunState.allChunks);
        r.Set("world", () => backgroundScroller.WorldNumber);
        r.Set("maximumSpeed", () => RunState.MaximumSpeed);
        r.Set("started", () => RunState.started);
        var session = Session.Of(engine);
        r.Set("deaths", () => session.Deaths);
        r.Set("restarts", () => session.Restarts);
        r.Set("skin", () => ChickenSkin.Current(engine));
        r.Set("owned", () => new[] { chickenSpawn.Owned(0), chickenSpawn.Owned(1), chickenSpawn.Owned(2), chickenSpawn.Owned(3), chickenSpawn.Owned(4) });
    }
}
