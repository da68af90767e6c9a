using Skavia.Engine;
using UI;

namespace Skavia;

/// <summary>Registers the client's dialogs and provides the desktop's native plug-in for a new run.</summary>
public static class ClientContent
{
    public static void Register()
    {
        ModuleContent.RegisterModule(QRCodeDialog.ModuleName, new NodeTemplate(QRCodeDialog.ModuleName, QRCodeDialogTemplate.Build));
        QrEncoder.ForgetRun();
        DesktopNativePlugin.Provide();
    }
}
