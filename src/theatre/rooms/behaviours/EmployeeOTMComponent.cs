/*
 * Flies a star between employees, one flight per accepted tap, and then back to where it started.
 * Start records the home position and builds the random bag of employee transforms that OnTapped
 * draws its targets from. Each flight closes _canStarMove, and the move's completion callback
 * opens it again, so the flag guards the visit count, the target and the running sequence between
 * taps.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Theatre;

/// <summary>
/// The shop's star of the month: each tap flies it to another employee, and after the set number of visits the next
/// tap sends it home. Taps while it flies are ignored (and never consumed).
/// </summary>
[DataName("EmployeeOTMComponent")]
public sealed class EmployeeOTMComponent : Component, ITappable
{
    [SerializeField] private Transform? _star;
    [SerializeField] private List<Transform?> _employees = new();
    [SerializeField] private float _starMoveDuration = 1f;
    [SerializeField] private int _numEmployeesToChoose = 3;
    [SerializeField] private AudioClip? _travelSFX;
    [SerializeField] private AudioClip? _arriveSFX;

    private RandomBag<Transform?>? _employeePositionsBag;
    private Vector3 _initialStarPosition;
    private Vector3 _starTargetPosition;
    /// <summary>
    /// Counts flights since the star last left home; the homeward flight sets it back to 0.
    /// </summary>
    private int _numEmployeesChosen;
    private bool _canStarMove = true;
    private Sequence? _starSequence;

    public Transform? Star { get => _star; set => _star = value; }

    public List<Transform?> Employees => _employees;

    public float StarMoveDuration { get => _starMoveDuration; set => _starMoveDuration = value; }

    public int NumEmployeesToChoose { get => _numEmployeesToChoose; set => _numEmployeesToChoose = value; }

    public AudioClip? TravelSFX { get => _travelSFX; set => _travelSFX = value; }

    public AudioClip? ArriveSFX { get => _arriveSFX; set => _arriveSFX = value; }

    public bool CanStarMove => _canStarMove;

    public int NumEmployeesChosen => _numEmployeesChosen;

    public Vector3 InitialStarPosition => _initialStarPosition;

    /// <summary>Runs when the component is created: the star's spot now is its home.</summary>
    protected override void Start()
    {
        if (_star is not null) _initialStarPosition = _star.Position;
        _employeePositionsBag = new RandomBag<Transform?>(_employees);
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!_canStarMove || _star is null) return false;
        // Covers a tap that arrives before Start has built the bag.
        _employeePositionsBag ??= new RandomBag<Transform?>(_employees);
        // A shop without employees has nowhere to send the star.
        if (_employees.Count == 0 || _employeePositionsBag.QueueNextItem() is not { } spot) return false;
        _canStarMove = false;
        _starTargetPosition = spot.Position;
        _numEmployeesChosen++;
        var landsOnEmployee = true;
        // The count is raised before this test, so with 3 visits set, taps 1 to 3 land on
        // employees and tap 4 makes it 4 > 3 and goes home. That tap has drawn a spot from the bag
        // too, which is dropped here.
        if (_numEmployeesChosen > _numEmployeesToChoose)
        {
            _starTargetPosition = _initialStarPosition;
            _numEmployeesChosen = 0;
            landsOnEmployee = false;
        }
        _starSequence?.Kill();
        PropAudio.In(Engine).PlaySFX(_travelSFX);
        var star = _star;
        var sequence = Tweens.Sequence().SetTarget(star);
        sequence.Append(star.LocalRotateBy(new Vector3(0f, 0f, 360f), _starMoveDuration));
        // Joined rather than appended, so the star moves while it spins; both last
        // _starMoveDuration.
        sequence.Join(star.MoveTo(_starTargetPosition, _starMoveDuration).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            // The arrival sound belongs to employees only; a homeward flight ends without it.
            if (landsOnEmployee) PropAudio.In(Engine).PlaySFX(_arriveSFX);
            _canStarMove = true;
        }));
        _starSequence = sequence;
        return false;
    }

    protected override void OnDestroy()
    {
        // Stops a flight in progress, so its tweens do not go on driving the star after this
        // component is gone.
        _starSequence?.Kill();
        _starSequence = null;
        _employeePositionsBag?.Dispose();
    }
}
