namespace Tesseron.ColourInput;

/// <summary>The face indicator the input screens drive: one sign per scanning step 0..5.</summary>
public interface IFaceIndicator
{
    void SetActiveSide(int side);

    void DisableAllSides();
}
