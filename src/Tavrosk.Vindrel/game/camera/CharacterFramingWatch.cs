using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// Counts the frames in which the level's character was out of the camera's frame (see
/// <see cref="CharacterFraming"/>) while the frame counted, for a run's report. It looks once the
/// camera rig has moved, before the frame is drawn; added with <c>GameRuntime.Current.Get</c>.
/// </summary>
public sealed class CharacterFramingWatch : IEngineSystem
{
    private MainCharacter? _character;
    private Collider2D? _body;
    private LevelController? _level;
    private Camera? _camera;
    private CameraRig? _rig;

    public int FramesOutOfView { get; private set; }

    public FrameStage Stage => FrameStage.CameraRig;

    /// <summary>After the rig's own step (order 0).</summary>
    public int Order => 100;

    public void Run()
    {
        MainCharacter? character = MainCharacter.Instance;
        Camera? camera = Camera.Main;
        if (character == null || camera == null)
            return;
        if (character != _character || _body == null)
        {
            _character = character;
            _body = CharacterFraming.BodyOf(character);
        }
        if (_level == null)
            _level = EngineObject.FindObjectOfType<LevelController>();
        if (camera != _camera)
        {
            _camera = camera;
            _rig = camera.GetComponentInParent<CameraRig>();
        }
        if (_body == null || !CharacterFraming.Counts(character, _level) || CharacterFraming.InView(camera, _body.Bounds))
            return;
        if (_rig != null && CharacterFraming.ScriptedFocus(_rig, character) != null)
            return;
        FramesOutOfView++;
    }
}
