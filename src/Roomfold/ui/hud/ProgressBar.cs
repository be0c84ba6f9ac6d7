using Roomfold.Engine;

namespace Roomfold;

/// <summary>A plain fill bar: its image's fill follows the progress, or its complement when inverted.</summary>
public class ProgressBar : Behaviour
{
    public bool InvertProgress;

    public Image? ProgressBarImage;

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);

    public virtual void SetProgress(float i_Progress)
    {
        if (ProgressBarImage != null)
            ProgressBarImage!.FillAmount = InvertProgress ? 1f - i_Progress : i_Progress;
    }
}
