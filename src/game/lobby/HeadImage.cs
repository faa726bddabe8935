namespace MutantHideSeek;

/// <summary>Shows one of several head images, chosen by <see cref="id"/>.</summary>
public sealed class HeadImage : Component
{
    public int id;

    public Image[] headImage = [];

    public Image? crossImage;

    public bool crossed;

    protected override void OnStart()
    {
        if (id >= 0 && id < headImage.Length && headImage[id] != null) headImage[id].Enabled = true;
        else Log.Error($"[HeadImage] No head image {id} among {headImage.Length}.");
    }
}
