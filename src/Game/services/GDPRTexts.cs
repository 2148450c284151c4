/*
 * Holds the consent dialog's title, body and button label as three read-only tables keyed by
 * English language names. GDPRManager picks one key when it awakes and then uses it to index all
 * three tables, so they must carry the same set of keys. It tests the key against Welcome alone: a
 * language added there but left out of Description or Accept throws KeyNotFoundException when the
 * dialog is about to be shown. The "English" entries must stay, since that is the key used when
 * the system language has no match.
 */
namespace Korvane;

/// <summary>The consent dialog's own texts by system language; it does not use the localisation tables.</summary>
public static class GDPRTexts
{
    /// <summary>
    /// These keys decide which languages the dialog supports. GDPRManager.ToLanguageName compares
    /// them with the system language ignoring case and returns the key as spelled here; failing
    /// that, it reduces a culture code to the first word of its English name, so "de-AT" gives
    /// "German". "SerboCroatian" has to keep this exact spelling, because the codes sr, hr, bs and
    /// sh are mapped to that literal. A system set to Japanese finds no key here and gets
    /// "English".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Welcome = new Dictionary<string, string>
    {
        ["English"] = "Welcome!",
        ["French"] = "Bienvenue!",
        ["German"] = "Herzlich willkommen!",
        ["Spanish"] = "¡Bienvenido!",
        ["Italian"] = "Benvenuto!",
        ["Dutch"] = "Welkom!",
        ["Portuguese"] = "Bem vinda!",
        ["Polish"] = "Witamy!",
        ["Greek"] = "Καλώς ορίσατε!",
        ["Hungarian"] = "Üdvözöljük!",
        ["Bulgarian"] = "Добре дошли!",
        ["Romanian"] = "Bine ati venit!",
        ["Czech"] = "Vítejte!",
        ["SerboCroatian"] = "Dobrodošli!",
    };

    /// <summary>
    /// Rich text in which {1} stands for the terms address and {2} for the privacy policy address.
    /// GDPRManager.GetBody fills them with plain string replacement, not string.Format, so
    /// numbering need not begin at 0 and other braces would pass through untouched. A translation
    /// may move the placeholders to suit its word order, but each must stay inside its link tag: if
    /// one is lost or mistyped nothing throws, and the player sees a link without its address.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Description = new Dictionary<string, string>
    {
        ["English"] = "To continue playing, you need to confirm that you agree to our <link=\"{1}\"><color=#1A88FF>Terms of Service</color></link> and have read our <link=\"{2}\"><color=#1A88FF>Privacy Policy</color></link>",
        ["French"] = "Pour continuer à jouer, vous devez confirmer que vous acceptez nos <link=\"{1}\"><color=#1A88FF>conditions d'utilisation</color></link> et que vous avez lu notre <link=\"{2}\"><color=#1A88FF>politique de confidentialité</color></link>",
        ["German"] = "Um weiter spielen zu können, müssen Sie bestätigen, dass Sie unseren <link=\"{1}\"><color=#1A88FF>Nutzungsbedingungen zustimmen</color></link> und unsere <link=\"{2}\"><color=#1A88FF>Datenschutzrichtlinie</color></link> gelesen haben",
        ["Spanish"] = "Para continuar jugando, debe confirmar que acepta nuestros <link=\"{1}\"><color=#1A88FF>Términos de Servicio</color></link> y que ha leído nuestra <link=\"{2}\"><color=#1A88FF>Política de Privacidad</color></link>",
        ["Italian"] = "Per continuare a giocare, è necessario confermare l'accettazione dei nostri <link=\"{1}\"><color=#1A88FF>Termini di servizio</color></link> e aver letto la nostra <link=\"{2}\"><color=#1A88FF>Informativa sulla privacy</color></link>",
        ["Dutch"] = "Om door te spelen, moet je bevestigen dat je akkoord gaat met onze <link=\"{1}\"><color=#1A88FF>Servicevoorwaarden</color></link> en ons <link=\"{2}\"><color=#1A88FF>Privacybeleid</color></link> hebt gelezen",
        ["Portuguese"] = "Para continuar jogando, você precisa confirmar que concorda com nossos <link=\"{1}\"><color=#1A88FF>Termos de Serviço</color></link> e leu nossa <link=\"{2}\"><color=#1A88FF>Política de Privacidade</color></link>",
        ["Polish"] = "Aby kontynuować grę, musisz potwierdzić, że akceptujesz nasze <link=\"{1}\"><color=#1A88FF>Warunki korzystania</color></link> z usługi i zapoznasz się z naszą <link=\"{2}\"><color=#1A88FF>Polityką prywatności</color></link>",
        ["Greek"] = "Για να συνεχίσετε να παίζετε, πρέπει να επιβεβαιώσετε ότι συμφωνείτε με τους <link=\"{1}\"><color=#1A88FF>Όρους Παροχής</color></link> Υπηρεσιών και να διαβάσετε την Πολιτική Προστασίας <link=\"{2}\"><color=#1A88FF>Προσωπικών Δεδομένων</color></link>",
        ["Hungarian"] = "A játék folytatásához meg kell erősítenie, hogy elfogadja az <link=\"{1}\"><color=#1A88FF>Általános Szerződési Feltételeinket</color></link>, és elolvasta <link=\"{2}\"><color=#1A88FF>adatvédelmi szabályzatunkat</color></link>",
        ["Bulgarian"] = "За да продължите да играете, трябва да потвърдите, че сте съгласни с <link=\"{1}\"><color=#1A88FF>Общите ни условия</color></link> и сте прочели нашата <link=\"{2}\"><color=#1A88FF>Декларация за поверителност</color></link>",
        ["Romanian"] = "Pentru a continua să jucați, trebuie să confirmați că sunteți de acord cu <link=\"{1}\"><color=#1A88FF>Termenii și condițiile</color></link> și că ați citit <link=\"{2}\"><color=#1A88FF>Politica noastră de confidențialitate</color></link>",
        ["Czech"] = "Chcete-li pokračovat v přehrávání, musíte potvrdit souhlas s našimi <link=\"{1}\"><color=#1A88FF>smluvními podmínkami</color></link> a přečíst si naše <link=\"{2}\"><color=#1A88FF>zásady ochrany osobních údajů</color></link>",
        ["SerboCroatian"] = "Da biste nastavili reprodukciju, morate potvrditi prihvaćanje naših <link=\"{1}\"><color=#1A88FF>Uvjeta pružanja usluge</color></link> i pročitajte naše <link=\"{2}\"><color=#1A88FF>Pravila o privatnosti</color></link>",
    };

    /// <summary>
    /// Label of the single button, whose press runs GDPRManager.Accept and records the consent. It
    /// is looked up without a fallback, so each key of Welcome needs an entry here.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Accept = new Dictionary<string, string>
    {
        ["English"] = "Accept",
        ["French"] = "Accepter",
        ["German"] = "Akzeptieren",
        ["Spanish"] = "Aceptar",
        ["Italian"] = "Accetta",
        ["Dutch"] = "Accepteren",
        ["Portuguese"] = "Aceitar",
        ["Polish"] = "Akceptuj",
        ["Greek"] = "Αποδοχή",
        ["Hungarian"] = "Elfogadás",
        ["Bulgarian"] = "Приемане",
        ["Romanian"] = "Acceptați",
        ["Czech"] = "Přijmout",
        ["SerboCroatian"] = "Prihvati",
    };
}
