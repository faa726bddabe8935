namespace MutantHideSeek;

/// <summary>
/// One costume part on a character's figure: while its object is active, the part's pieces ride on the
/// figure's bones; when it is switched off they leave. The pieces are made the first time the part is shown,
/// so the 84 parts every character carries cost nothing until worn.
/// </summary>
internal sealed class CostumePart : Component
{
    /// <summary>The figure the pieces ride on.</summary>
    public Rig? Rig;

    /// <summary>The part's design.</summary>
    public PartSketch? Sketch;

    /// <summary>The run's costume kit that makes the pieces' meshes and materials.</summary>
    public CastLooks? Looks;

    private RigAttachment[]? pieces;

    /// <summary>The pieces on the figure now (empty while the part is off).</summary>
    public IReadOnlyList<RigAttachment> Pieces => pieces != null && IsActiveAndEnabled ? pieces : [];

    /// <summary>Makes the pieces ahead of time (a bot does it for the costumes it may come to wear, so a catch allocates little).</summary>
    public void Prepare()
    {
        if (Sketch == null || Looks == null) return;
        pieces ??= Looks.Attachments(Sketch);
    }

    protected override void OnEnable()
    {
        if (Rig == null) return;
        Prepare();
        if (pieces != null) Rig.Attachments.AddRange(pieces);
    }

    protected override void OnDisable()
    {
        if (Rig == null || pieces == null) return;
        foreach (var piece in pieces) Rig.Attachments.Remove(piece);
    }
}
