using Platform.Core;
using Platform.Objects;
using Platform.Tasks;

namespace QorUtil;

/// <summary>
/// A scene root component that takes a view model. Opened by <see cref="QorSceneManager"/> it is
/// initialised by the transition; opened any other way it initialises itself at creation.
/// </summary>
public abstract class SceneBase<TViewModel> : Component, ISceneBase
{
    private object? _vm;

    public bool IsInitialize { get; private set; }

    public object? Vm
    {
        get => _vm;
        set
        {
            if (value is not null && value is not TViewModel)
            {
                throw new InvalidCastException("ViewModelの型が違うよ");
            }

            _vm = value;
        }
    }

    public TViewModel ViewModel
    {
        get => _vm is null ? default! : (TViewModel)_vm;
        set => Vm = value;
    }

    public async Task _InitializeAsync()
    {
        await InitializeAsync(ViewModel);
        IsInitialize = true;
    }

    protected virtual Task InitializeAsync(TViewModel viewModel) => Task.CompletedTask;

    /// <summary>Deriving classes that override this call the base step first.</summary>
    protected override void Awake()
    {
        if (IsInitialize || QorSceneManager.Instance.IsInjection)
        {
            return;
        }

        Log.Info("まだ初期化されていないっぽいですし、シーン遷移中でもないようなので自分でInitialize呼びますね");
        _InitializeAsync().Forget();
    }
}
