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

    public void OnScramble()
    {
        m_Scrambling = true;
        scrambling_event.Invoke(true);
        StartCoroutine(ScrambleRoutine(REParameters.scramble_steps));
    }

    private IEnumerator ScrambleRoutine(int count)
    {
        yield return new WaitForSeconds(ScrambleStartWait);
        var random = new Random();
        var moves = new List<(CubeFlag Layer, bool Direction)>();
        for (var i = 0; i < count; i++)
            moves.Add(((CubeFlag)(1 << random.Next(0, 9)), random.Next(2) == 0));
        for (var i = 0; i < moves.Count; i++)
        {
            RotateLayer(moves[i].Layer, moves[i].Direction, REParameters.animation_scramble_speed, false);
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
            RotateLayer(move.Layer, move.Direction, REParameters.animation_speed, move.Twice);
            while (Rotating)
                yield return null;
        }
    }

    public void PlayAlgorithm(List<LayerMove> parse_move_list) => StartCoroutine(AlgorithmRoutine(parse_move_list));

    private IEnumerator AlgorithmRoutine(List<LayerMove> moves)
    {
        yield return new WaitForSeconds(AlgorithmStartWait);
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
            RotateLayer(moves[i].Layer, moves[i].Direction, REParameters.animation_scramble_speed, moves[i].Twice);
            algorithm_progress_event.Invoke(i, moves.Count - 1);
            while (Rotating)
                yield return null;
            yield return new WaitForSeconds(PauseBetweenScrambleMoves);
        }
        m_Scrambling = false;
        scrambling_event.Invoke(false);
    }
}
