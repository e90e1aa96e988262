using System.Collections;
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Diagnostics;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    private const float ScrambleStartWait = 0.25f;
    private const float PauseBetweenScrambleMoves = 0.1f;
    private const float AlgorithmStartWait = 0.25f;

    /// <summary>Deep copy of the model taken by <see cref="BackupRubik"/>.</summary>
    public Rubik? rubik_backup;

    /// <summary>The arrangement of <see cref="cubes"/> taken by <see cref="BackupRubik"/>.</summary>
    public List<SceneObject> cubes_backup = [];

    /// <summary>
    /// Where scrambles draw their moves from. Left unset, every scramble draws from a fresh unseeded generator;
    /// a test or a scripted session sets a seeded one to get known scrambles.
    /// </summary>
    public Random? ScrambleRandom { get; set; }

    public void OnScramble()
    {
        m_Scrambling = true;
        scrambling_event.Invoke(true);
        StartCoroutine(ScrambleRoutine(settings.scramble_steps));
    }

    private IEnumerator ScrambleRoutine(int count)
    {
        yield return new WaitForSeconds(ScrambleStartWait);
        var random = ScrambleRandom ?? new Random();
        var moves = new List<(CubeFlag Layer, bool Direction)>();
        for (var i = 0; i < count; i++)
            moves.Add(((CubeFlag)(1 << random.Next(0, 9)), random.Next(2) == 0));
        for (var i = 0; i < moves.Count; i++)
        {
            // A turn started before the scramble (a key, a finger) must finish first: a new turn would cut it.
            while (Rotating)
                yield return null;
            RotateLayer(moves[i].Layer, moves[i].Direction, settings.animation_scramble_speed, false);
            algorithm_progress_event.Invoke(i, count - 1);
            while (Rotating)
                yield return null;
            yield return new WaitForSeconds(PauseBetweenScrambleMoves);
        }
        m_Scrambling = false;
        scrambling_event.Invoke(false);
    }

    /// <summary>
    /// With no model: a solved cube on the fresh arrangement. With a model: a deep copy of it drawn on the
    /// current arrangement. Either way every object is put at rest, unrotated, and the stickers repainted.
    /// </summary>
    public void OnResetCube(Rubik? r)
    {
        if (r == null)
        {
            rubik = new Rubik();
            BindFreshArrangement();
        }
        else
        {
            rubik = r.DeepClone();
        }
        PutAllAtRest();
        UpdateAllFaces();
        UpdateFaceColors();
    }

    public void BackupRubik()
    {
        rubik_backup = rubik.DeepClone();
        cubes_backup = [.. cubes];
    }

    /// <summary>Returns to the model and arrangement of the last backup; a backup must have been taken.</summary>
    public void ResetRubickToBackup()
    {
        if (rubik_backup == null || cubes_backup.Count != cubes.Length)
            throw new InvalidOperationException("There is no backup of the cube to return to.");
        cubes = [.. cubes_backup];
        OnResetCube(rubik_backup.DeepClone());
    }

    /// <summary>The solvability test on the model, with its verdict in the developer log.</summary>
    public bool FullTest()
    {
        var solvable = Solvability.FullTest(rubik);
        DevLog.Write(solvable ? "Cube is solvable" : "Cube is not solvable");
        return solvable;
    }

    public void OnPlayMoveList(List<LayerMove> move_list) => StartCoroutine(PlayMoveList(move_list));

    /// <summary>Plays the moves one after another at the animation speed, each after the previous has finished.</summary>
    public IEnumerator PlayMoveList(List<LayerMove> move_list)
    {
        foreach (var move in move_list.ToArray())
        {
            while (Rotating)
            {
                MarkMovesPlaying();
                yield return null;
            }
            MarkMovesPlaying();
            RotateLayer(move.Layer, move.Direction, settings.animation_speed, move.Twice);
            while (Rotating)
            {
                MarkMovesPlaying();
                yield return null;
            }
        }
        _movesPlayingFrame = NotPlaying;
    }

    public void PlayAlgorithm(List<LayerMove> parse_move_list) => StartCoroutine(AlgorithmRoutine(parse_move_list));

    private IEnumerator AlgorithmRoutine(List<LayerMove> moves)
    {
        // The typed moves own the cube from the moment they are accepted, their opening pause included.
        for (var waited = 0.0; waited < AlgorithmStartWait - 1e-6; waited += Time.DeltaTime)
        {
            MarkMovesPlaying();
            yield return null;
        }
        yield return PlayMoveList(moves);
    }

    /// <summary>Resets the cube and plays a pattern text on it at the scramble speed.</summary>
    public void OnPlayPattern(string move_list)
    {
        OnResetCube(null);
        m_Scrambling = true;
        scrambling_event.Invoke(true);
        StartCoroutine(PatternRoutine(move_list));
    }

    /// <summary>Resets the cube and returns a pattern text's moves without playing them.</summary>
    public List<LayerMove> ParsePattern(string move_list)
    {
        OnResetCube(null);
        return ReadPattern(move_list);
    }

    private IEnumerator PatternRoutine(string pattern)
    {
        var moves = ReadPattern(pattern);
        for (var i = 0; i < moves.Count; i++)
        {
            while (Rotating)
                yield return null;
            RotateLayer(moves[i].Layer, moves[i].Direction, settings.animation_scramble_speed, moves[i].Twice);
            algorithm_progress_event.Invoke(i, moves.Count - 1);
            while (Rotating)
                yield return null;
            yield return new WaitForSeconds(PauseBetweenScrambleMoves);
        }
        m_Scrambling = false;
        scrambling_event.Invoke(false);
    }
}
