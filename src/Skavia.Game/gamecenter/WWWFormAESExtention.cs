using KivPlugin.Security;
using Skavia.Engine;

namespace KivPlugin.KivGameCenter;

/// <summary>Form fields encrypted with the default AES key and IV (Base64 text).</summary>
public static class WWWFormAESExtention
{
    public static WebForm AddFieldAES(this WebForm form, string field, string value) =>
        form.AddField(field, AESUtil.Encrypt(value, AESKey.DefaultKey, AESKey.DefaultIV));

    /// <summary>Also encrypts the field's name the same way.</summary>
    public static WebForm AddFieldAESAll(this WebForm form, string field, string value) =>
        form.AddField(AESUtil.Encrypt(field, AESKey.DefaultKey, AESKey.DefaultIV), AESUtil.Encrypt(value, AESKey.DefaultKey, AESKey.DefaultIV));
}
