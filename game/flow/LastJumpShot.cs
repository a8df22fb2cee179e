using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Reactive;
using Platform.Timing;
using Platform.UI;
using R3;

namespace Facedash.Flow;

/// <summary>
/// Films the ball's last jump: as the leap begins the view cuts to a shot from behind the ball, lined up so that the
/// top of the leap, where the ball vanishes, lies on the lower part of the phone's screen, where the player's face
/// then arrives. The ball at rest and the whole screen are in the shot; a moment after the face has arrived the
/// view goes back to the chat camera for the friend's answer.
/// </summary>
public sealed class LastJumpShot : Component, ILevelDataBind
{
    /// <summary>How far up the phone's screen, from its foot, the ball vanishes into it.</summary>
    public const float ScreenHeightShare = 0.3f;

    /// <summary>How far behind the top of the leap the camera stands.</summary>
    public const float DistanceBehind = 8f;

    /// <summary>Room around the ball and the screen, as a share of the view.</summary>
    public const float Room = 1.12f;

    /// <summary>How long the shot lasts from the start of the leap (the ball vanishes a quarter of a second in).</summary>
    public const float ShotSeconds = 0.6f;

    [SerializeField]
    internal VirtualCamera? _camera;

    [SerializeField]
    internal AutoJump? _jump;

    /// <summary>The ball's body, whose centre leaps.</summary>
    [SerializeField]
    internal Transform? _body;

    private RectTransform? _screen;
    private float _shotEndsAt = float.PositiveInfinity;

    public void Bind(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _screen = levelData.ChatSystem.IsPresent() ? levelData.ChatSystem.GetComponentInChildren<Canvas>(includeInactive: true)?.RectTransform : null;
    }

    protected override void Start()
    {
        if (_jump.IsPresent())
        {
            _jump.LastJumpAsObservable.Subscribe(this, static (_, self) => self.Film()).AddTo(this);
        }
    }

    private void Film()
    {
        if (!_camera.IsPresent() || !_body.IsPresent() || !_jump.IsPresent() || !_screen.IsPresent() || Camera.Main is not { } view)
        {
            return;
        }

        var placement = Place(_body.Position, Apex(), _screen, view.Aspect);
        _camera.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        _camera.FieldOfView = placement.FieldOfView;
        _camera.Enabled = true;
        _shotEndsAt = Time.TimeSinceLevelLoad + ShotSeconds;
    }

    // The shot ends on the game's clock; a forgotten delay would allocate its task in the middle of the chat.
    protected override void LateUpdate()
    {
        if (Time.TimeSinceLevelLoad < _shotEndsAt)
        {
            return;
        }

        _shotEndsAt = float.PositiveInfinity;
        if (_camera.IsPresent())
        {
            _camera.Enabled = false;
        }
    }

    // The top of the leap: half-way to its end, its full height up, in the frame the ball leaps in.
    private Vector3 Apex()
    {
        var jump = _jump!.Transform;
        var frame = jump.Parent.IsPresent() ? jump.Parent!.Rotation : Quaternion.Identity;
        var rise = AutoJump.LastJumpEnd / 2f + new Vector3(0f, _jump._jumpHeight, 0f);
        return _body!.Position + Vector3.Transform(rise, frame);
    }

    /// <summary>
    /// The shot from behind a ball at <paramref name="rest"/> on the line from the screen's vanishing point through the
    /// top of its leap (<paramref name="apex"/>), turned and wide enough to hold the ball and the whole screen.
    /// </summary>
    internal static CameraState Place(Vector3 rest, Vector3 apex, RectTransform screen, float aspect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        screen.GetWorldCorners(corners);
        var foot = (corners[0] + corners[3]) / 2f;
        var head = (corners[1] + corners[2]) / 2f;
        var vanish = Vector3.Lerp(foot, head, ScreenHeightShare);
        var position = apex + Vector3.Normalize(apex - vanish) * DistanceBehind;

        // Aim half-way between the ball's foot and the screen's head, then widen until everything fits.
        const float radius = 0.5f;
        var below = rest - new Vector3(0f, radius, 0f);
        var aim = Vector3.Normalize(Vector3.Normalize(below - position) + Vector3.Normalize(head - position));
        var rotation = Mathx.LookRotation(aim, Vector3.UnitY);
        var inverse = Quaternion.Inverse(rotation);
        var tan = 0f;
        foreach (var corner in corners)
        {
            tan = MathF.Max(tan, Extent(corner));
        }

        tan = MathF.Max(tan, Extent(below));
        tan = MathF.Max(tan, Extent(rest + new Vector3(0f, radius, 0f)));
        var fieldOfView = 2f * MathF.Atan(tan * Room) * Mathx.Rad2Deg;
        return new CameraState(position, rotation, fieldOfView);

        // How far from the middle of the view a point lies, as the tangent of the vertical half-angle it needs.
        float Extent(Vector3 point)
        {
            var local = Vector3.Transform(point - position, inverse);
            return local.Z <= 0f ? 0f : MathF.Max(MathF.Abs(local.Y), MathF.Abs(local.X) / aspect) / local.Z;
        }
    }
}
