using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Gameplay;

/// <summary>A room's mischief: per mischief id, how soon after a fix things go wrong again and when the child has put it right for good.</summary>
[DataName("MischiefStageData")]
public sealed class MischiefStageData : DataAsset
{
    /// <summary>The timing of one mischief id.</summary>
    [Serializable]
    public sealed class MischiefTask
    {
        public Tag? MischiefId;
        public float CountdownTime;
        public float MischiefInterval;
        public float LookAwayTime;
        public bool CanBeFixedPermanently = true;
        public int RequiredFixedTasks;
        public bool FixTasksOnLoaded;
        public int LoadedFixedTasksCount;
        public int TotalItemCount;
    }

    [SerializeField] private List<MischiefTask> _mischiefTasks = new();

    public List<MischiefTask> MischiefTasks => _mischiefTasks;
}
