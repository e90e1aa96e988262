/*
 * Drives a headless cube scene frame by frame and checks that key and finger turns do not disturb
 * a scramble, a pattern, a move list or the solution player. Most tests apply the expected moves
 * to a plain Rubik model, compare its colours with the cube's, and then let the scene compare the
 * drawn picture with the model. Scrambles are repeatable because their generator is seeded, either
 * on the cube or through the manager before the cube exists.
 */
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.UserInput;
using Tesseron.Storage;

namespace Tesseron.Tests.Scene;

public class TurnsDuringRoutinesTests
{
    /// <summary>
    /// The routine tests index this by frame number modulo nine, so the key changes from one frame
    /// to the next.
    /// </summary>
    private static readonly Key[] TurnKeys = [Key.F, Key.R, Key.U, Key.L, Key.B, Key.D, Key.M, Key.E, Key.S];

    /// <summary>The moves a scramble draws from a generator seeded with <paramref name="seed"/>.</summary>
    private static Rubik Scrambled(int seed, int count, Rubik? start = null)
    {
        // The draws must come in the same order as in the cube's own scramble, layer first and
        // then direction. Another order would spend the same seed differently and predict another
        // cube.
        var random = new Random(seed);
        // Passing a start puts earlier turns before the scramble; without one the moves begin on a
        // new Rubik.
        var model = start ?? new Rubik();
        // Next(0, 9) gives 0 to 8, so the shift sets exactly one of nine layer bits. A draw of 3,
        // for example, gives the flag with value 8.
        for (var i = 0; i < count; i++)
            model.RotateLayer(new LayerMove((CubeFlag)(1 << random.Next(0, 9)), random.Next(2) == 0, false));
        return model;
    }

    private static IEnumerable<LayerMove> Moves(string text) => text.Split(' ').Select(LayerMove.Parse);

    [Fact]
    public void Keys_pressed_all_through_a_scramble_are_refused_and_the_picture_stays_whole()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.9f);
        REParameters.animation_scramble_speed = 0.9f;
        REParameters.scramble_steps = 12;
        var cube = scene.Cube;
        cube.ScrambleRandom = new Random(7);

        cube.OnScramble();
        var frame = 0;
        // The cap of 2000 frames makes a scramble that never ends fail the assertion below instead
        // of hanging. The increment runs before the body, so the first key is R at index 1, and
        // shift is first held on frame 3.
        while (cube.Scrambling && frame++ < 2000)
            scene.TapKey(TurnKeys[frame % TurnKeys.Length], shift: frame % 3 == 0);
        Assert.False(cube.Scrambling);
        scene.Settle();

        // Only the twelve drawn moves are in the expected model, so a key turn that slipped in
        // would show up as different colours.
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(Scrambled(7, 12)), cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void A_pattern_and_a_move_list_refuse_keys_in_their_pauses_too()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.9f);
        REParameters.animation_scramble_speed = 0.9f;
        var cube = scene.Cube;

        cube.OnPlayPattern("R,U,F2,L'");
        var frame = 0;
        while (cube.Scrambling && frame++ < 2000)
            scene.TapKey(TurnKeys[frame % TurnKeys.Length]);
        cube.PlayAlgorithm([.. Moves("U' B D2")]);
        // Playing must be reported at once; otherwise the loop below would be skipped and no key
        // would be tried.
        Assert.True(cube.MovesPlaying);
        frame = 0;
        while (cube.MovesPlaying && frame++ < 2000)
            scene.TapKey(TurnKeys[frame % TurnKeys.Length]);
        scene.Settle();

        // Pattern and move list run on the same cube, so the expected moves are both in sequence:
        // four from the pattern, then three from the list.
        var expected = new Rubik();
        foreach (var move in Moves("R U F2 L' U' B D2"))
            expected.RotateLayer(move);
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), cube.GetAllColors());
        scene.AssertPictureMatchesModel();

        // Once nothing plays, keys turn again.
        scene.Host.RunFrame();
        scene.TapKey(Key.R);
        Assert.True(cube.Rotating);
    }

    [Fact]
    public void A_scramble_waits_for_a_slow_key_turn_to_finish_instead_of_cutting_it()
    {
        // Speed 0 keeps the key's turn running past the half second below, while the scramble has
        // its own, faster speed.
        var scene = new CubeSceneHost(animationSpeed: 0f);
        REParameters.animation_scramble_speed = 0.9f;
        REParameters.scramble_steps = 5;
        var cube = scene.Cube;
        cube.ScrambleRandom = new Random(3);

        scene.TapKey(Key.R);
        cube.OnScramble();
        scene.Host.RunFor(0.5);
        // The key's one-second turn still runs, and the scramble has not turned anything yet.
        Assert.True(cube.Rotating);
        Assert.True(scene.Host.RunUntil(() => !cube.Scrambling, maxSeconds: 20));
        scene.Settle();

        // The key's R counts as a turn of the right slice with direction true, and the five moves
        // from seed 3 follow it.
        var expected = new Rubik();
        expected.RotateLayer(new LayerMove(CubeFlag.RightSlice, true, false));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(Scrambled(3, 5, expected)), cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void While_the_solution_player_plays_keys_are_refused()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.9f);
        var cube = scene.Cube;
        // Only the flag is set and no solution runs, so the refusal must come from the flag
        // itself.
        cube.SolutionPlaying = true;
        scene.TapKey(Key.R);
        Assert.False(cube.Rotating);
        cube.SolutionPlaying = false;
        scene.Host.RunFrame();
        scene.TapKey(Key.R);
        Assert.True(cube.Rotating);
    }

    [Fact]
    public void Scrambles_from_the_same_seed_are_the_same_and_the_manager_hands_its_generator_to_the_cube()
    {
        string[] ScrambleWith(int seed)
        {
            // Seeded before the cube exists: the manager hands the generator to the cube it makes.
            OwnRun.Begin();
            RubikManager.SeedScrambles(seed);
            var scene = new CubeSceneHost(animationSpeed: 1f);
            REParameters.animation_scramble_speed = 1f;
            REParameters.scramble_steps = 25;
            scene.Cube.OnScramble();
            Assert.True(scene.Host.RunUntil(() => !scene.Cube.Scrambling, maxSeconds: 20));
            return scene.Cube.GetAllColors();
        }

        // Equal seeds must agree and different ones differ; the last check also ties the result to
        // the draw order in Scrambled.
        var first = ScrambleWith(11);
        Assert.Equal(first, ScrambleWith(11));
        Assert.NotEqual(first, ScrambleWith(12));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(Scrambled(11, 25)), first);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Keys_finger_turns_scrambles_and_patterns_at_random_moments_never_tear_the_picture(int seed)
    {
        var scene = new CubeSceneHost(animationSpeed: 0.8f);
        REParameters.animation_scramble_speed = 0.9f;
        REParameters.scramble_steps = 4;
        var cube = scene.Cube;
        // This one generator picks both the actions and their details, so a failing seed can be
        // replayed.
        var random = new Random(seed);
        var fingerFrames = 0;

        for (var frame = 0; frame < 1500; frame++)
        {
            // A finger turn owns its frames: each adds 3, and the one that brings the count to
            // zero also ends the touch. A count of 5 adds 15 in all.
            if (fingerFrames > 0)
            {
                cube.AddTouchRotation(3f);
                if (--fingerFrames == 0)
                    cube.EndTouchRotation();
                scene.Host.RunFrame();
                continue;
            }
            // Rolls 6 to 11 match no case, and neither do rolls 0 to 2 when their guard fails, so
            // many frames just advance the scene.
            switch (random.Next(12))
            {
                // What the button panel allows: a scramble or a pattern only on an idle cube.
                case 0 when !cube.Rotating && !cube.MovesPlaying:
                    cube.OnScramble();
                    break;
                // The extra draw stands before the idle checks and is spent even on a busy cube.
                // Moving it would change all later choices for the same seed.
                case 1 when random.Next(4) == 0 && !cube.Rotating && !cube.MovesPlaying:
                    cube.OnPlayPattern("R,U2,F'");
                    break;
                case 2 when !cube.Rotating && !cube.MovesPlaying:
                    // What the touch commands do: a finger turn only on an idle cube.
                    cube.StartTouchRotation((CubeFlag)(1 << random.Next(0, 9)));
                    fingerFrames = random.Next(5, 60);
                    break;
                case 3 or 4 or 5:
                    // Keys have no idle guard here, so they also arrive in the middle of scrambles
                    // and patterns.
                    scene.Host.Input.TapKey(TurnKeys[random.Next(TurnKeys.Length)]);
                    break;
            }
            scene.Host.RunFrame();
        }
        Assert.True(scene.Host.RunUntil(() => !cube.Scrambling && !cube.Rotating, maxSeconds: 30));
        scene.AssertPictureMatchesModel();
    }
}
